using System.Numerics;
using Engine.Rendering;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>The two meshes the backend draws by itself: a cube around the camera for the sky and a full-screen quad for blits.</summary>
public static class BuiltinMeshes
{
    /// <summary>A unit cube seen from inside; the sky shader turns each corner into a view direction.</summary>
    public static Mesh SkyCube()
    {
        var mesh = new Mesh("Sky cube");
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            v[i] = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
        }

        mesh.vertices = v;
        mesh.triangles =
        [
            0, 1, 3, 0, 3, 2, // -Z
            4, 6, 7, 4, 7, 5, // +Z
            0, 2, 6, 0, 6, 4, // -X
            1, 5, 7, 1, 7, 3, // +X
            0, 4, 5, 0, 5, 1, // -Y
            2, 3, 7, 2, 7, 6, // +Y
        ];
        return mesh;
    }

    /// <summary>Two triangles covering clip space, with UVs from (0, 0) at the bottom left.</summary>
    public static Mesh FullScreenQuad()
    {
        var mesh = new Mesh("Full-screen quad")
        {
            vertices = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
            uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
        };
        mesh.triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }
}
