using System.Numerics;

namespace Engine;

public static partial class Mathx
{
    /// <summary>Rotation from Euler degrees applied Z, then X, then Y (q = Qy·Qx·Qz).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Reads Euler degrees back, each in [0, 360); at the X poles Z is folded into Y.</summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double norm = (x * x) + (y * y) + (z * z) + (w * w);
        if (norm < 1e-20)
        {
            return Vector3.Zero;
        }

        double s = 2.0 / norm;
        double m12 = s * ((y * z) - (w * x));
        double sinX = Math.Clamp(-m12, -1.0, 1.0);
        double ex, ey, ez;
        if (Math.Abs(sinX) < 0.999999)
        {
            ex = Math.Asin(sinX);
            ey = Math.Atan2(s * ((x * z) + (w * y)), 1.0 - (s * ((x * x) + (y * y))));
            ez = Math.Atan2(s * ((x * y) + (w * z)), 1.0 - (s * ((x * x) + (z * z))));
        }
        else
        {
            // Gimbal pole: only Y ± Z is defined, so Z reads as 0.
            ex = Math.PI / 2 * Math.Sign(sinX);
            ey = Math.Atan2(-s * ((x * z) - (w * y)), 1.0 - (s * ((y * y) + (z * z))));
            ez = 0.0;
        }

        return new Vector3(WrapDegrees(ex), WrapDegrees(ey), WrapDegrees(ez));
    }

    private static float WrapDegrees(double radians)
    {
        double d = radians * (180.0 / Math.PI);
        d %= 360.0;
        if (d < 0)
        {
            d += 360.0;
        }

        // Within a ten-thousandth of a degree of a full turn is float noise around 0.
        return d >= 360.0 - 1e-4 ? 0f : (float)d;
    }

    /// <summary>
    /// The rotation whose forward (+Z) is 'forward' and whose up is as close to 'up' as it can be.
    /// A zero forward gives identity; a forward parallel to up turns +Z onto it by the shortest arc.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Normalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Vector3 right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            return FromToRotation(Vector3.UnitZ, f);
        }

        right = Vector3.Normalize(right);
        Vector3 u = Vector3.Cross(f, right);
        return FromBasis(right, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The rotation taking +X, +Y, +Z onto the given orthonormal axes.</summary>
    public static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        // Rows are the images of the basis vectors, in System.Numerics' row-vector convention.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The shortest rotation turning 'from' onto 'to'; opposite vectors turn 180° about a perpendicular axis.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Normalize(from);
        Vector3 b = Normalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float dot = Vector3.Dot(a, b);
        if (dot > 1f - 1e-6f)
        {
            return Quaternion.Identity;
        }

        if (dot < -1f + 1e-6f)
        {
            return Quaternion.CreateFromAxisAngle(AnyPerpendicular(a), MathF.PI);
        }

        Vector3 axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return dot >= 1f - 1e-6f ? 0f : MathF.Acos(Min(dot, 1f)) * 2f * Rad2Deg;
    }

    /// <summary>Turns 'from' towards 'to' by at most maxDegreesDelta.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        return SlerpUnclamped(from, to, Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Lerp(a, b, t));

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = Normalize(axis);
        return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees * Deg2Rad);
    }

    /// <summary>The vector rotated by q.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
