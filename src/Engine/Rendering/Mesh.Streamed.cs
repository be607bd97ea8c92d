using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Rewrites a mesh that is rebuilt every frame (a posed skeleton) with positions, colours, UVs and one list of
    /// triangles, in place; its arrays are replaced only when the vertex or index count changes.
    /// </summary>
    internal void WriteStream(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Bounds newBounds)
    {
        int count = positions.Length;
        if (vertexArray.Length != count || colorArray.Length != count || uvArrays[0].Length != count)
        {
            vertexArray = new Vector3[count];
            colorArray = new Color[count];
            normalArray = [];
            tangentArray = [];
            uvArrays = [new Vector2[count], [], [], []];
        }

        if (subMeshes.Length != 1 || subMeshes[0].Length != indices.Length)
        {
            subMeshes = [new int[indices.Length]];
        }

        positions.CopyTo(vertexArray);
        colors.CopyTo(colorArray);
        uvs.CopyTo(uvArrays[0]);
        indices.CopyTo(subMeshes[0]);
        bounds = newBounds;
        Changed();
    }
}
