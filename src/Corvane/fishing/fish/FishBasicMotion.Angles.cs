using System.Numerics;
using Engine;
using Engine.Scene;

namespace Corvane;

public sealed partial class FishBasicMotion
{
    /// <summary>
    /// Signed degrees from this body's forward axis to the target as seen from <paramref name="trans"/>; right is
    /// positive, straight behind gives -180 (a zero cross term counts as negative), and a coinciding point 0.
    /// </summary>
    public float GetTargetVectorAngle1(Transform trans, Vector3 target)
    {
        Vector3 dir = target - trans.position;
        Vector3 f = transform.forward;
        if (!TryUnsignedAngle(dir, f, out float u))
        {
            return 0f;
        }

        return Side(dir, f) <= 0f ? -u : u;
    }

    /// <summary>The same angle in 0..360: a target on the left gives 360 - u, straight ahead 360.</summary>
    public float GetTargetVectorAngle2(Transform trans, Vector3 target)
    {
        Vector3 dir = target - trans.position;
        Vector3 f = transform.forward;
        TryUnsignedAngle(dir, f, out float u);
        return Side(dir, f) <= 0f ? 360f - u : u;
    }

    /// <summary>Degrees between the transform's rotation and one looking at the target; 0 for a target at its position.</summary>
    public float GetTargetRotateAngle(Transform trans, Vector3 target)
    {
        Vector3 dir = target - trans.position;
        return IsZero(dir) ? 0f : RotationAngle(trans.rotation, Mathx.LookRotation(dir, Vector3.UnitY));
    }

    /// <summary>The transform's rotation turned toward the target by at most turnSpeed × deltaTime degrees.</summary>
    public Quaternion RotateTowardsTarget(Transform trans, Vector3 target, float turnSpeed, float deltaTime)
    {
        Vector3 dir = target - trans.position;
        return IsZero(dir) ? trans.rotation : TurnToward(trans.rotation, Mathx.LookRotation(dir, Vector3.UnitY), turnSpeed * deltaTime);
    }

    /// <summary>The transform's rotation turned toward the Euler angles by at most turnSpeed × deltaTime degrees.</summary>
    public Quaternion LookRotation(Transform trans, Vector3 angles, float turnSpeed, float deltaTime) =>
        TurnToward(trans.rotation, Mathx.Euler(angles), turnSpeed * deltaTime);

    /// <summary>A random point on a band just below the centre's horizontal plane (test scenes only).</summary>
    public static Vector3 CalculatePointOnSphere(Vector3 centre, float radius)
    {
        float a = RandomSource.shared.Range(90, 100) * Mathx.Deg2Rad;
        float b = RandomSource.shared.Range(-180, 180) * Mathx.Deg2Rad;
        return centre + (new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Cos(a), MathF.Sin(a) * MathF.Sin(b)) * radius);
    }

    /// <summary>A bounded spherical turn; rotations within a quaternion dot of 0.999999 count as equal.</summary>
    internal static Quaternion TurnToward(Quaternion from, Quaternion look, float maxDegrees)
    {
        float angle = RotationAngle(from, look);
        if (angle == 0f)
        {
            return look;
        }

        return Quaternion.Slerp(from, look, MathF.Min(1f, maxDegrees / angle));
    }

    private static float RotationAngle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(a, b));
        return dot > 0.999999f ? 0f : MathF.Acos(MathF.Min(dot, 1f)) * 2f * Mathx.Rad2Deg;
    }

    private static bool TryUnsignedAngle(Vector3 dir, Vector3 f, out float degrees)
    {
        float lengths = dir.Length() * f.Length();
        if (lengths < 1e-15f)
        {
            degrees = 0f;
            return false;
        }

        degrees = MathF.Acos(Mathx.Clamp(Vector3.Dot(dir, f) / lengths, -1f, 1f)) * Mathx.Rad2Deg;
        return true;
    }

    private static float Side(Vector3 dir, Vector3 f) => (dir.X * f.Z) - (dir.Z * f.X);
}
