using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh bent by bones: once per frame, on first use, every vertex of <see cref="sharedMesh"/> is moved by
/// its four weighted bones into this renderer's own dynamic mesh, in the renderer's local space. The shared mesh is
/// never changed. A mesh without bind poses or bone weights, or a renderer without bones, draws the shared mesh.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField]
    private Mesh? meshAsset;

    public Transform?[] bones = [];

    public Transform? rootBone;

    private Mesh? deformed;
    private Matrix4x4[] skin = [];
    private Vector3[] positions = [];
    private Vector3[] normalsOut = [];
    private int skinnedFrame = -1;

    public Mesh? sharedMesh
    {
        get => meshAsset;
        set
        {
            meshAsset = value;
            deformed = null;
            skinnedFrame = -1;
        }
    }

    /// <summary>The mesh as the bones bend it now (skinned at most once per frame unless <see cref="Skin"/> is called).</summary>
    public Mesh? deformedMesh
    {
        get
        {
            if (skinnedFrame != Time.frameCount)
            {
                Skin();
            }

            return deformed ?? meshAsset;
        }
    }

    /// <summary>Skins now from the bones' present poses.</summary>
    public void Skin()
    {
        skinnedFrame = Time.frameCount;
        Mesh? source = meshAsset;
        if (source is null || !CanSkin(source))
        {
            deformed = null;
            return;
        }

        if (deformed is null || deformed.vertexCount != source.vertexCount)
        {
            deformed = Instantiate(source);
            deformed.name = source.name + " (Skinned)";
            deformed.MarkDynamic();
            positions = new Vector3[source.vertexCount];
            normalsOut = new Vector3[source.normalData.Length];
        }

        ReadOnlySpan<Matrix4x4> binds = source.bindposeData;
        if (skin.Length != binds.Length)
        {
            skin = new Matrix4x4[binds.Length];
        }

        Matrix4x4 toLocal = transform.worldToLocalMatrix;
        for (int b = 0; b < binds.Length; b++)
        {
            Transform? bone = b < bones.Length ? bones[b] : null;
            skin[b] = bone is not null && bone.IsAlive() ? binds[b] * bone.localToWorldMatrix * toLocal : Matrix4x4.Identity;
        }

        Deform(source);
    }

    internal override Mesh? GetDrawnMesh() => deformedMesh;

    protected internal override EngineObject CloneObject()
    {
        var copy = (SkinnedMeshRenderer)base.CloneObject();
        copy.bones = (Transform?[])bones.Clone();
        copy.deformed = null;
        copy.skin = [];
        copy.positions = [];
        copy.normalsOut = [];
        copy.skinnedFrame = -1;
        return copy;
    }

    private bool CanSkin(Mesh source) =>
        bones.Length > 0 && source.bindposeData.Length > 0 && source.boneWeightData.Length == source.vertexCount;

    private void Deform(Mesh source)
    {
        ReadOnlySpan<Vector3> v = source.vertexData;
        ReadOnlySpan<Vector3> n = source.normalData;
        ReadOnlySpan<BoneWeight> weights = source.boneWeightData;
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int i = 0; i < v.Length; i++)
        {
            BoneWeight w = weights[i];
            Matrix4x4 m = (skin[w.boneIndex0] * w.weight0) + (skin[w.boneIndex1] * w.weight1) +
                (skin[w.boneIndex2] * w.weight2) + (skin[w.boneIndex3] * w.weight3);
            Vector3 p = Vector3.Transform(v[i], m);
            positions[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            if (i < normalsOut.Length)
            {
                normalsOut[i] = Mathx.Normalize(Vector3.TransformNormal(n[i], m));
            }
        }

        var box = v.Length == 0 ? default : new Bounds((min + max) * 0.5f, max - min);
        deformed!.WriteDeformed(positions, normalsOut, box);
    }
}
