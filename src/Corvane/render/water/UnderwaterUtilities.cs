/*
 * Computes points on the camera's clip planes, builds the strip mesh for the waterline and
 * switches a global shader keyword. The three position methods differ in plane and sign and share
 * PlanePoint for the calculation. The mesh is built on first access and kept in a static field, so
 * its users share one instance.
 */
using System.Numerics;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Camera plane points, the waterline strip and the underwater keyword.</summary>
public static class UnderwaterUtilities
{
    public const string Keyword = "UNDERWATER_ENABLED";

    private static Mesh? waterLineMesh;

    public static Mesh WaterLineMesh => waterLineMesh ??= BuildWaterLineMesh();

    public static Vector3 GetNearPlaneBottomPosition(Camera cam, float offset) => PlanePoint(cam, cam.nearClipPlane + offset, -1f);

    public static Vector3 GetNearPlaneTopPosition(Camera cam, float offset) => PlanePoint(cam, cam.nearClipPlane + offset, 1f);

    public static Vector3 GetFarPlaneTopPosition(Camera cam, float offset) => PlanePoint(cam, cam.farClipPlane + offset, 1f);

    public static void ToggleUnderwaterKeyword(bool state)
    {
        if (state)
        {
            Shader.EnableKeyword(Keyword);
        }
        else
        {
            Shader.DisableKeyword(Keyword);
        }
    }

    /// <summary>
    /// For a perspective projection, M22 of the inverse is the tangent of half the vertical field
    /// of view, so distance times h is half the view's height there. At 60 degrees and distance
    /// 0.3, h is about 0.577, and up = 1 gives a point about 0.173 above the view axis; -1 mirrors
    /// it below.
    /// </summary>
    private static Vector3 PlanePoint(Camera cam, float distance, float up)
    {
        ArgumentNullException.ThrowIfNull(cam);
        Matrix4x4.Invert(cam.projectionMatrix, out Matrix4x4 inverse);
        float h = inverse.M22;
        Vector3 p = cam.transform.position;
        return p + (cam.transform.forward * distance) + (cam.transform.up * (up * distance * h));
    }

    private static Mesh BuildWaterLineMesh()
    {
        // Two rows of 51 points bound 50 quads: indices 0 to 50 are the bottom row, 51 to 101 the
        // top. X runs from -0.5 to 0.5 and u from 0 to 1.
        var vertices = new Vector3[102];
        var uv = new Vector2[102];
        for (int i = 0; i < 2; i++)
        {
            for (int j = 0; j <= 50; j++)
            {
                vertices[(i * 51) + j] = new Vector3((j * 0.02f) - 0.5f, i - 0.5f, 0f);
                uv[(i * 51) + j] = new Vector2(j * 0.02f, i);
            }
        }

        int[] triangles = new int[300];
        for (int j = 0; j < 50; j++)
        {
            // Each quad takes six indices, both triangles wound alike; j = 0 gives 0, 51, 1 and
            // 51, 52, 1.
            int k = j * 6;
            triangles[k] = j;
            triangles[k + 1] = j + 51;
            triangles[k + 2] = j + 1;
            triangles[k + 3] = j + 51;
            triangles[k + 4] = j + 52;
            triangles[k + 5] = j + 1;
        }

        var mesh = new Mesh("WaterLine") { vertices = vertices, uv = uv };
        mesh.triangles = triangles;
        return mesh;
    }
}
