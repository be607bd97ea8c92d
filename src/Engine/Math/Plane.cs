using System.Numerics;

namespace Engine;

/// <summary>A plane of points p with dot(normal, p) + distance = 0; the normal is unit length.</summary>
public struct Plane
{
    private Vector3 normalValue;

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        normalValue = Mathx.Normalize(inNormal);
        distance = -Vector3.Dot(normalValue, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        normalValue = Mathx.Normalize(inNormal);
        distance = d;
    }

    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        normalValue = Mathx.Normalize(Vector3.Cross(b - a, c - a));
        distance = -Vector3.Dot(normalValue, a);
    }

    public float distance;

    public Vector3 normal
    {
        readonly get => normalValue;
        set => normalValue = Mathx.Normalize(value);
    }

    public readonly Plane flipped => new(-normalValue, -distance);

    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normalValue, point) + distance;

    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - (normalValue * GetDistanceToPoint(point));

    public void SetNormalAndPosition(Vector3 inNormal, Vector3 inPoint)
    {
        normalValue = Mathx.Normalize(inNormal);
        distance = -Vector3.Dot(normalValue, inPoint);
    }

    /// <summary>
    /// Intersects the ray's line with the plane. True when the hit is in front of the origin;
    /// enter is the signed distance along the ray (0 when the ray is parallel).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.direction, normalValue);
        float toPlane = -Vector3.Dot(ray.origin, normalValue) - distance;
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }

        enter = toPlane / along;
        return enter > 0f;
    }
}
