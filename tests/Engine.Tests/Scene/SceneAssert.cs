using System.Numerics;

namespace Engine.Tests.Scene;

internal static class SceneAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"expected {expected}, got {actual}");
        }
    }

    /// <summary>Rotations are equal when they turn vectors the same way (q and -q are one rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(Quaternion.Dot(expected, actual)) < 1f - tolerance)
        {
            Assert.Fail($"expected rotation {expected}, got {actual}");
        }
    }
}
