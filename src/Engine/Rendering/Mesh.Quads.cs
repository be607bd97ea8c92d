using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Makes room for that many camera-facing quads (four vertices, two triangles each) with positions, colours
    /// and UVs, keeping the arrays when they are big enough; quads are written in place afterwards.
    /// </summary>
    internal void EnsureQuads(int quads)
    {
        if (vertexArray.Length >= quads * 4 && subMeshes.Length == 1 && subMeshes[0].Length >= quads * 6)
        {
            return;
        }

        vertexArray = new Vector3[quads * 4];
        colorArray = new Color[quads * 4];
        normalArray = [];
        tangentArray = [];
        var uv = new Vector2[quads * 4];
        for (int q = 0; q < quads; q++)
        {
            uv[(q * 4) + 0] = new Vector2(0f, 0f);
            uv[(q * 4) + 1] = new Vector2(1f, 0f);
            uv[(q * 4) + 2] = new Vector2(1f, 1f);
            uv[(q * 4) + 3] = new Vector2(0f, 1f);
        }

        uvArrays = [uv, [], [], []];
        var indices = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4;
            int i = q * 6;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }

        subMeshes = [indices];
        Changed();
    }

    internal Span<Vector3> quadPositions => vertexArray;

    internal Span<Color> quadColors => colorArray;

    internal Span<Vector2> quadUVs => uvArrays[0];

    /// <summary>Marks the quads written in place as changed so the backend uploads them.</summary>
    internal void QuadsWritten(Bounds newBounds)
    {
        bounds = newBounds;
        Changed();
    }
}
