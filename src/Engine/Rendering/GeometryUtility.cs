using System.Numerics;

namespace Engine.Rendering;

/// <summary>Planes of a camera's view volume, in the order left, right, bottom, top, near, far.</summary>
public static class GeometryUtility
{
    /// <summary>Fills six normalised planes facing into the view volume: a point p is inside when Dot(normal, p) + D ≥ 0 for all.</summary>
    public static void CalculateFrustumPlanes(Camera camera, System.Numerics.Plane[] planes)
    {
        ArgumentNullException.ThrowIfNull(camera);
        CalculateFrustumPlanes(camera.viewProjectionMatrix, planes);
    }

    public static System.Numerics.Plane[] CalculateFrustumPlanes(Camera camera)
    {
        var planes = new System.Numerics.Plane[6];
        CalculateFrustumPlanes(camera, planes);
        return planes;
    }

    public static void CalculateFrustumPlanes(Matrix4x4 viewProjection, System.Numerics.Plane[] planes)
    {
        ArgumentNullException.ThrowIfNull(planes);
        if (planes.Length < 6)
        {
            throw new ArgumentException("six planes are needed", nameof(planes));
        }

        Matrix4x4 m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalised(c4 + c1);
        planes[1] = Normalised(c4 - c1);
        planes[2] = Normalised(c4 + c2);
        planes[3] = Normalised(c4 - c2);
        planes[4] = Normalised(c4 + c3);
        planes[5] = Normalised(c4 - c3);
    }

    private static System.Numerics.Plane Normalised(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0f ? new System.Numerics.Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new System.Numerics.Plane(v.X, v.Y, v.Z, v.W);
    }
}
