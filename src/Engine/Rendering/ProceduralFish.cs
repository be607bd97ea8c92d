using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A skinned fish body along +Z: nose at +length/2, tail fin ending at -length/2, deepest (girth) a third of the
/// way back from the nose, flattened sideways, with a thin tail fin. Bones run in a straight chain from head to
/// tail stalk at <see cref="BoneZ"/>; each vertex is weighted to the two bones around it. Vertex colours darken
/// the back and lighten the belly.
/// </summary>
public static class ProceduralFish
{
    private const int Rings = 28;
    private const int Segments = 12;
    private const float FinShare = 0.16f;

    /// <summary>Where bone <paramref name="index"/> of <paramref name="bones"/> sits on the body's axis.</summary>
    public static float BoneZ(float length, int bones, int index) =>
        bones < 2 ? 0f : length * (0.25f - (index * 0.6f / (bones - 1)));

    public static Mesh Build(float length, float girth, int bones)
    {
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (int r = 0; r <= Rings; r++)
        {
            float t = (float)r / Rings;
            (float h, float w) = Profile(t, girth);
            float z = (t - 0.5f) * length;
            for (int s = 0; s <= Segments; s++)
            {
                float a = MathF.Tau * s / Segments;
                float sin = MathF.Sin(a);
                positions.Add(new Vector3(w * MathF.Cos(a), h * sin, z));
                float shade = Mathx.LerpUnclamped(0.55f, 1.25f, (1f - sin) * 0.5f);
                colors.Add(new Color(shade, shade, shade, 1f));
                uvs.Add(new Vector2((float)s / Segments, t));
            }
        }

        int row = Segments + 1;
        for (int r = 0; r < Rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int v00 = (r * row) + s;
                indices.AddRange([v00 + 1, v00 + row + 1, v00 + row, v00 + 1, v00 + row, v00]);
            }
        }

        Cap(positions, colors, uvs, indices, new Vector3(0f, 0f, -0.5f * length), 0, 0f, reverse: true);
        Cap(positions, colors, uvs, indices, new Vector3(0f, 0f, 0.5f * length), Rings * row, 1f, reverse: false);

        var mesh = new Mesh("Fish")
        {
            vertices = [.. positions],
            colors = [.. colors],
            uv = [.. uvs],
        };
        mesh.triangles = [.. indices];
        mesh.RecalculateNormals();
        JoinSeam(mesh, row);
        Skin(mesh, positions, length, bones);
        return mesh;
    }

    /// <summary>The first and last vertex of a ring share a place but not their faces; one normal for both hides the seam.</summary>
    private static void JoinSeam(Mesh mesh, int row)
    {
        Vector3[] normals = mesh.normals;
        for (int r = 0; r <= Rings; r++)
        {
            int first = r * row;
            int last = first + Segments;
            Vector3 n = Mathx.Normalize(normals[first] + normals[last]);
            normals[first] = n;
            normals[last] = n;
        }

        mesh.normals = normals;
    }

    /// <summary>Half height and half width of the body at t (0 tail tip, 1 nose).</summary>
    private static (float h, float w) Profile(float t, float girth)
    {
        if (t < FinShare)
        {
            float fin = girth * 0.5f * (0.25f + (0.95f * (1f - (t / FinShare))));
            return (fin, girth * 0.02f);
        }

        float u = (t - FinShare) / (1f - FinShare);
        float h = girth * 0.5f * ((0.25f * (1f - u)) + (0.85f * MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f))));
        h = MathF.Max(h, girth * 0.03f);
        return (h, MathF.Max(h * 0.6f, girth * 0.02f));
    }

    private static void Cap(List<Vector3> p, List<Color> c, List<Vector2> uv, List<int> idx, Vector3 tip, int ringStart, float t, bool reverse)
    {
        int centre = p.Count;
        p.Add(tip);
        c.Add(Color.white);
        uv.Add(new Vector2(0.5f, t));
        for (int s = 0; s < Segments; s++)
        {
            int a = ringStart + s;
            int b = ringStart + s + 1;
            idx.AddRange(reverse ? [centre, b, a] : [centre, a, b]);
        }
    }

    private static void Skin(Mesh mesh, List<Vector3> positions, float length, int bones)
    {
        var binds = new Matrix4x4[bones];
        for (int i = 0; i < bones; i++)
        {
            binds[i] = Matrix4x4.CreateTranslation(0f, 0f, -BoneZ(length, bones, i));
        }

        var weights = new BoneWeight[positions.Count];
        for (int v = 0; v < weights.Length; v++)
        {
            weights[v] = WeightAt(positions[v].Z, length, bones);
        }

        mesh.bindposes = binds;
        mesh.boneWeights = weights;
    }

    private static BoneWeight WeightAt(float z, float length, int bones)
    {
        if (bones < 2 || z >= BoneZ(length, bones, 0))
        {
            return new BoneWeight { weight0 = 1f };
        }

        for (int i = 0; i < bones - 1; i++)
        {
            float a = BoneZ(length, bones, i);
            float b = BoneZ(length, bones, i + 1);
            if (z > b)
            {
                float f = (a - z) / (a - b);
                return new BoneWeight { boneIndex0 = i, weight0 = 1f - f, boneIndex1 = i + 1, weight1 = f };
            }
        }

        return new BoneWeight { boneIndex0 = bones - 1, weight0 = 1f };
    }
}
