/*
 * Checks that skinning moves vertices by their bone weights, and that the generated fish mesh has
 * usable weights, bind poses and winding. The skinning tests build a bone chain by hand, call Skin
 * directly without stepping the host, and compare deformedMesh with the source vertices before and
 * after a bone turns. The winding test needs just the mesh.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Animation;

public sealed class SkinningTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TurningTheSecondBoneMovesExactlyTheVerticesWeightedToIt()
    {
        var root = new GameObject("Fish");
        var bone0 = new GameObject("Bone0").transform;
        bone0.SetParent(root.transform, false);
        var bone1 = new GameObject("Bone1").transform;
        bone1.SetParent(bone0, false);
        bone1.localPosition = new Vector3(0f, 0f, 1f);
        var mesh = new Mesh("TwoBones")
        {
            vertices = [new(0f, 0f, 0f), new(0f, 0f, 2f), new(0f, 0f, 2f), new(0f, 1f, 0.5f)],
        };
        // A bind pose undoes its bone's rest placement: bone1 rests at z = 1, so its matrix shifts
        // by -1.
        mesh.bindposes = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, 0f, -1f)];
        // Vertices 1 and 2 share the position (0, 0, 2) and differ in weights alone, so any
        // difference between their results comes from the weighting. An index left out is 0, the
        // first bone.
        mesh.boneWeights =
        [
            new BoneWeight { weight0 = 1f },
            new BoneWeight { boneIndex0 = 1, weight0 = 1f },
            new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f },
            new BoneWeight { weight0 = 1f },
        ];
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = mesh;
        skinned.bones = [bone0, bone1];
        // Moves bones and body together. Skinned vertices are relative to the body, so this shift
        // must cancel out of the result.
        root.transform.position = new Vector3(5f, 0f, 0f);

        skinned.Skin();
        Assert.Equal(mesh.vertices, skinned.deformedMesh!.vertices);

        bone1.localRotation = Mathx.Euler(0f, 90f, 0f);
        skinned.Skin();
        Vector3[] v = skinned.deformedMesh!.vertices;

        Assert.Equal(new Vector3(0f, 0f, 0f), v[0]);
        // Vertex 1 lies one unit beyond bone1 along Z, and a 90 degree turn about Y swings that
        // unit onto X, giving (1, 0, 1). Vertex 2 is the average of (0, 0, 2) and (1, 0, 1).
        AssertNear(new Vector3(1f, 0f, 1f), v[1]);
        AssertNear(new Vector3(0.5f, 0f, 1.5f), v[2]);
        Assert.Equal(new Vector3(0f, 1f, 0.5f), v[3]);
        // The source mesh must keep its rest shape, since deformation goes to a separate mesh.
        Assert.Equal(new Vector3(0f, 0f, 2f), mesh.vertices[1]);
        // Reading deformedMesh again must hand back the same mesh and leave its version alone.
        int version = skinned.deformedMesh.version;
        Assert.Same(skinned.deformedMesh, skinned.deformedMesh);
        Assert.Equal(version, skinned.deformedMesh.version);
    }

    [Fact]
    public void TheProceduralFishWeightsEveryVertexToItsNeighbouringBonesAndRestsUnbent()
    {
        Mesh fish = ProceduralMeshes.Create("mesh:Fish?length=1.2&girth=0.3&bones=5");
        Assert.Equal(5, fish.bindposes.Length);
        foreach (BoneWeight w in fish.boneWeights)
        {
            Assert.Equal(1f, w.weight0 + w.weight1 + w.weight2 + w.weight3, 5);
            // A vertex may blend a bone with the next one in the chain, or leave its second slot
            // at weight zero.
            Assert.True(w.weight1 == 0f || w.boneIndex1 == w.boneIndex0 + 1);
        }

        var root = new GameObject("Fish");
        var bones = new Transform[5];
        Transform parent = root.transform;
        float z = 0f;
        for (int i = 0; i < 5; i++)
        {
            bones[i] = new GameObject("Bone" + i).transform;
            bones[i].SetParent(parent, false);
            float at = ProceduralFish.BoneZ(1.2f, 5, i);
            // BoneZ is measured from the root, but the bones are nested, so each takes the
            // distance from the one before; using the full value would add the offsets up along
            // the chain.
            bones[i].localPosition = new Vector3(0f, 0f, at - z);
            z = at;
            parent = bones[i];
        }

        var skinned = root.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = fish;
        skinned.bones = bones;
        skinned.Skin();
        Vector3[] rest = fish.vertices;
        Vector3[] now = skinned.deformedMesh!.vertices;
        for (int i = 0; i < rest.Length; i++)
        {
            AssertNear(rest[i], now[i]);
        }

        // Bending the tail stalk moves the fin and leaves the head where it was.
        bones[4].localRotation = Mathx.Euler(0f, 30f, 0f);
        skinned.Skin();
        now = skinned.deformedMesh.vertices;
        // This relies on the generator's vertex order: the last vertex is out of the last bone's
        // reach, and vertex 0 follows it.
        int nose = rest.Length - 1;
        AssertNear(rest[nose], now[nose]);
        Assert.True(MathF.Abs(now[0].X - rest[0].X) > 0.01f);
    }

    [Fact]
    public void TheProceduralFishBodyFacesOutward()
    {
        Mesh m = ProceduralMeshes.Create("mesh:Fish?length=1&girth=0.25&bones=4");
        Vector3[] v = m.vertices;
        int[] t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product follows the winding order, so it points outward when the triangle
            // is wound correctly.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Vector3 centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Vector3 radial = new(centroid.X, centroid.Y, 0f);
            // Slivers and triangles centred on the axis are skipped, as normalising a vector of
            // almost no length gives no useful direction.
            if (face.LengthSquared() < 1e-12f || radial.LengthSquared() < 1e-6f)
            {
                continue;
            }

            // The flat end caps face along the axis; only the sides have an inside and an outside.
            float facing = Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(radial));
            // A cap that faces along the axis scores 0 against the radial direction, so the small
            // negative limit lets it pass.
            Assert.True(facing > -0.05f, $"triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// Turned positions carry rounding error, so they are compared by distance, where Assert.Equal
    /// would want exact components.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
