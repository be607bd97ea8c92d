/*
 * Supplies vector geometry: normalising, angles, interpolation, stepping towards a target, damping
 * and projection. Vectors shorter than NormalizeThreshold count as having no direction, so
 * SlerpUnclamped and RotateTowards fall back to straight-line movement for them. Lerp and Slerp
 * clamp t, while the Unclamped forms let it run past either end. SmoothDamp keeps its state in the
 * caller's currentVelocity, which has to be handed back on the next step.
 */
using System.Numerics;

namespace Engine;

public static partial class Mathx
{
    /// <summary>Below this length a vector has no direction and normalises to zero.</summary>
    public const float NormalizeThreshold = 1e-5f;

    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        // A NaN length fails this comparison too, so it yields zero rather than NaN.
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector2.Zero;
    }

    /// <summary>The unsigned angle in degrees; 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the ratio just past 1 or -1, where Acos would return NaN.
        float dot = Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        float dot = Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>The angle from 'from' to 'to' in degrees, signed by the turn about 'axis'.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float unsigned = Angle(from, to);
        // A zero dot product counts as positive, so opposite vectors give +180. From +X to +Y is
        // 90 about +Z and -90 about -Z.
        float sign = Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -1f : 1f;
        return unsigned * sign;
    }

    /// <summary>The signed angle in degrees; positive counter-clockwise.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float unsigned = Angle(from, to);
        // This is the Z component of the cross product: (1, 0) to (0, 1) gives 1 and so +90, and
        // the reverse gives -90.
        float sign = ((from.X * to.Y) - (from.Y * to.X)) < 0f ? -1f : 1f;
        return unsigned * sign;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * Clamp01(t));

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + ((b - a) * Clamp01(t));

    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Clamp01(t));

    /// <summary>Turns the direction along the great circle and lerps the length.</summary>
    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float lengthA = a.Length();
        float lengthB = b.Length();
        // A near-zero end has no direction to turn from or to, and dividing by its length would be
        // meaningless.
        if (lengthA < NormalizeThreshold || lengthB < NormalizeThreshold)
        {
            return LerpUnclamped(a, b, t);
        }

        Vector3 dirA = a / lengthA;
        Vector3 dirB = b / lengthB;
        float length = LerpUnclamped(lengthA, lengthB, t);
        float dot = Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        // Nearly parallel directions have a cross product too short to give a reliable axis, and
        // over so small an arc a normalised lerp is almost the same.
        if (dot > 0.9999f)
        {
            return Normalize(LerpUnclamped(dirA, dirB, t)) * length;
        }

        // Opposite directions also have a vanishing cross product, and no single shortest arc, so
        // an arbitrary perpendicular serves as the axis.
        Vector3 axis = dot < -0.9999f ? AnyPerpendicular(dirA) : Vector3.Cross(dirA, dirB);
        // Only the share t of the full angle is turned: directions 90 degrees apart at t = 0.5
        // turn by 45.
        float angle = MathF.Acos(dot) * t;
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return Vector3.Transform(dirA, q) * length;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float sqr = delta.LengthSquared();
        // The zero test keeps the division below from dividing by zero. The sign test is needed
        // because squaring hides a negative step, which is meant to skip the snap and move away
        // from the target: -2 moves 2 units further off.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + (delta / MathF.Sqrt(sqr) * maxDistanceDelta);
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 delta = target - current;
        float sqr = delta.LengthSquared();
        // Same rule as the Vector3 form: snap when within reach, but let a negative step move
        // away.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + (delta / MathF.Sqrt(sqr) * maxDistanceDelta);
    }

    /// <summary>Turns 'current' towards 'target' by at most maxRadiansDelta and changes its length by at most maxMagnitudeDelta.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float lengthA = current.Length();
        float lengthB = target.Length();
        if (lengthA < NormalizeThreshold || lengthB < NormalizeThreshold)
        {
            return MoveTowards(current, target, maxMagnitudeDelta);
        }

        // Angle returns degrees, while maxRadiansDelta is in radians.
        float angle = Angle(current, target) * Deg2Rad;
        float length = MoveTowards(lengthA, lengthB, maxMagnitudeDelta);
        // With no angle left to turn, only the length changes; this also keeps a zero angle out of
        // the division below.
        if (angle < 1e-6f)
        {
            return target / lengthB * length;
        }

        // The step becomes a fraction of the whole turn: 0.5 of 1.5 radians gives t = 1/3.
        // Directions are slerped at unit length because the new length was worked out separately.
        float t = Min(1f, maxRadiansDelta / angle);
        return Normalize(SlerpUnclamped(current / lengthA, target / lengthB, t)) * length;
    }

    public static Vector3 SmoothDamp(
        Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The floor keeps omega finite, at most 2 / 0.0001 = 20000, when smoothTime is zero or
        // negative.
        smoothTime = Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A rational approximation of e^-x: x = 1 gives 1 / 2.715, about 0.368.
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        Vector3 change = current - target;
        // The real target is kept for the overshoot test, since target is moved below to match the
        // limited change.
        Vector3 originalTo = target;
        // Limiting the distance considered is what enforces maxSpeed. An infinite maxSpeed leaves
        // the change as it is.
        change = ClampMagnitude(change, maxSpeed * smoothTime);
        target = current - change;
        // Has to be computed before currentVelocity is overwritten, because both the new velocity
        // and the output use the old one.
        Vector3 temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * exp;
        Vector3 output = target + ((change + temp) * exp);
        // A positive dot product means the output has passed the target along the line of travel,
        // so it lands on the target and stops.
        if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            currentVelocity = Vector3.Zero;
        }

        return output;
    }

    /// <summary>SmoothDamp over this frame's <see cref="Time.deltaTime"/>, at most maxSpeed units a second.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    /// <summary>SmoothDamp over this frame's <see cref="Time.deltaTime"/> (the fixed step inside FixedUpdate).</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float sqr = onNormal.LengthSquared();
        // Epsilon is the smallest positive float, so this catches only a squared length of exactly
        // zero.
        if (sqr < Epsilon)
        {
            return Vector3.Zero;
        }

        // Dividing by the squared length means onNormal need not be a unit vector: (3, 4, 0) onto
        // (2, 0, 0) is 6 / 4 = 1.5 times it, or (3, 0, 0).
        return onNormal * (Vector3.Dot(vector, onNormal) / sqr);
    }

    /// <summary>Removes the part of the vector along the plane normal; an unusable normal leaves it unchanged.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float sqr = planeNormal.LengthSquared();
        if (sqr < Epsilon)
        {
            return vector;
        }

        return vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / sqr));
    }

    /// <summary>
    /// The normal must have unit length, as nothing here divides by it. (1, -1, 0) off (0, 1, 0)
    /// gives (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) =>
        direction - (2f * Vector3.Dot(normal, direction) * normal);

    public static Vector2 Reflect(Vector2 direction, Vector2 normal) =>
        direction - (2f * Vector2.Dot(normal, direction) * normal);

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sqr = vector.LengthSquared();
        // Comparing squares saves the root for vectors already short enough. Entering the branch
        // implies sqr is above zero, so the division is defined.
        if (sqr > maxLength * maxLength)
        {
            return vector / MathF.Sqrt(sqr) * maxLength;
        }

        return vector;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float sqr = vector.LengthSquared();
        if (sqr > maxLength * maxLength)
        {
            return vector / MathF.Sqrt(sqr) * maxLength;
        }

        return vector;
    }

    /// <summary>Per-component product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>A unit vector perpendicular to the given unit vector.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 axis = Vector3.Cross(v, Vector3.UnitX);
        // A vector along X gives almost no cross product with X, so Y is used instead: +X then
        // yields +Z.
        if (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.Cross(v, Vector3.UnitY);
        }

        return Vector3.Normalize(axis);
    }
}
