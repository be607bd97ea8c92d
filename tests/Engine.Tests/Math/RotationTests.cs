/*
 * Pins down the rotation conventions of Mathx: left-handed axes with +Z forward, Euler angles in
 * degrees applied Z, X, Y, and angles read back within 0 to 360. Most tests build a quaternion
 * with Mathx, turn a known vector with System.Numerics and compare the result, so they check where
 * things end up and not the quaternion's components. Two helpers carry the tolerances, one for
 * vectors and one for rotations. The tests share no state and can run in any order.
 */
using System.Numerics;

namespace Engine.Tests.Math;

public class RotationTests
{
    /// <summary>
    /// The tolerance is a limit on the straight-line distance, so errors in X, Y and Z add up
    /// together. Comparisons of angles in degrees pass a wider 2e-3.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation stand for the same rotation, so the sign of the dot product is
    /// dropped. The dot is the cosine of half the angle between the two, so the limit 0.99999 lets
    /// about half a degree pass.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        float dot = MathF.Abs(Quaternion.Dot(expected, actual));
        Assert.True(dot > 0.99999f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // +Y turns forward to right
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // +X pitches forward down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // +Z rolls right to up
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    public void EulerRotatesAxesLeftHanded(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz) =>
        AssertNear(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), Mathx.Euler(ex, ey, ez)));

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Roll first: right becomes up; pitch leaves up's image... then yaw. Compose by hand and compare.
        Quaternion qx = Mathx.AngleAxis(30f, Vector3.UnitX);
        Quaternion qy = Mathx.AngleAxis(50f, Vector3.UnitY);
        Quaternion qz = Mathx.AngleAxis(70f, Vector3.UnitZ);
        var v = new Vector3(0.3f, -0.4f, 0.8f);
        // The innermost call runs first: roll by qz, then pitch by qx, then yaw by qy. Three
        // different non-zero angles make a swapped order show up as a different vector.
        Vector3 byHand = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, qz), qx), qy);
        AssertNear(byHand, Vector3.Transform(v, Mathx.Euler(30f, 50f, 70f)));
    }

    /// <summary>
    /// Each triple keeps pitch clear of 90 and 270 and every angle within 0 to 360. Outside those
    /// limits a rotation reads back as another, equivalent triple, which the tests below cover.
    /// </summary>
    public static TheoryData<float, float, float> EulerRoundTrips => new()
    {
        { 0f, 0f, 0f },
        { 10f, 20f, 30f },
        { 45f, 300f, 200f },
        { 300f, 10f, 359f },
        { 80f, 170f, 5f },
        { 275f, 90f, 90f },
        { 0f, 359.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(EulerRoundTrips))]
    public void EulerAnglesReadsBackSameAngles(float x, float y, float z)
    {
        Vector3 back = Mathx.EulerAngles(Mathx.Euler(x, y, z));
        AssertNear(new Vector3(x, y, z), back, 2e-3f);
    }

    [Theory]
    [InlineData(-30f, -10f, -5f, 330f, 350f, 355f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(0f, -720f, 0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)] // pitch past vertical reads as the equivalent triple
    public void EulerAnglesAreInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 back = Mathx.EulerAngles(Mathx.Euler(x, y, z));
        // The range needs its own check, because the tolerance of the comparison below would
        // accept -0.001 as 0.
        foreach (float angle in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(angle, 0f, 359.9999f);
        }

        AssertNear(new Vector3(ex, ey, ez), back, 2e-3f);
    }

    /// <summary>
    /// With pitch at 90 or 270, yaw and roll turn about the same vertical line, so only their
    /// combination can be recovered. Roll is reported as 0 and yaw takes up the rest: (90, 30, 40)
    /// is the same rotation as (90, 350, 0), since 30 - 40 = -10.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 200f, 10f)]
    [InlineData(270f, 0f, 90f)]
    public void EulerAnglesAtPolesGiveSameRotation(float x, float y, float z)
    {
        Quaternion q = Mathx.Euler(x, y, z);
        Vector3 back = Mathx.EulerAngles(q);
        Assert.Equal(0f, back.Z);
        // Inputs of -90 and 270 are the same pitch and both read back as 270.
        Assert.Equal(x > 0f && x < 180f ? 90f : 270f, back.X, 2);
        AssertSameRotation(q, Mathx.Euler(back));
    }

    [Fact]
    public void EulerAnglesOfUnnormalisedQuaternion()
    {
        // Scaling by 3 keeps the rotation but not the unit length, so the conversion has to cancel
        // the length before it takes angles from the components.
        Quaternion q = Mathx.Euler(20f, 40f, 60f) * 3f;
        AssertNear(new Vector3(20f, 40f, 60f), Mathx.EulerAngles(q), 2e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    [InlineData(-2f, 1f, -3f)]
    public void LookRotationPointsForwardAndKeepsUpUpright(float fx, float fy, float fz)
    {
        var forward = new Vector3(fx, fy, fz);
        Quaternion q = Mathx.LookRotation(forward, Vector3.UnitY);
        AssertNear(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        Vector3 right = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(0f, right.Y, 4); // no roll
        // A level right axis is also true of an upside-down result, so the sign of up.Y is what
        // rules that one out.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
    }

    [Fact]
    public void LookRotationOfZeroIsIdentity() =>
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero, Vector3.UnitY));

    /// <summary>
    /// When forward lies along up, their cross product is zero and gives no right axis; normalising
    /// it would yield NaN. Roll is undefined here, so only unit length and the forward direction
    /// are checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    public void LookRotationParallelToUpStillLooksThere(float fx, float fy, float fz)
    {
        var forward = new Vector3(fx, fy, fz);
        Quaternion q = Mathx.LookRotation(forward, Vector3.UnitY);
        Assert.False(float.IsNaN(q.X) || float.IsNaN(q.W));
        Assert.Equal(1f, q.Length(), 4);
        AssertNear(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
    }

    /// <summary>
    /// The requested up is already perpendicular to forward, so the local up must land exactly on
    /// it.
    /// </summary>
    [Fact]
    public void LookRotationHonoursCustomUp()
    {
        Quaternion q = Mathx.LookRotation(Vector3.UnitZ, Vector3.UnitX);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
    }

    /// <summary>
    /// The vectors need not be unit length. A rotation keeps the length of from, so both sides are
    /// normalised and only their directions are compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)] // opposite
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f)] // opposite along X
    [InlineData(0.2f, 0.3f, 0.9f, 0.2f, 0.3f, 0.9f)] // same
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 1f)]
    public void FromToRotationTurnsFromOntoTo(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        Quaternion q = Mathx.FromToRotation(from, to);
        Assert.Equal(1f, q.Length(), 4);
        AssertNear(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, q)));
    }

    /// <summary>
    /// A half turn has W = cos(90°) = 0. Many axes would do, so the test asks only that the chosen
    /// one is perpendicular to the input.
    /// </summary>
    [Fact]
    public void FromToRotationOppositeIsHalfTurnAboutPerpendicular()
    {
        Quaternion q = Mathx.FromToRotation(Vector3.UnitY, -Vector3.UnitY);
        Assert.Equal(0f, q.W, 5);
        var axis = new Vector3(q.X, q.Y, q.Z);
        Assert.Equal(0f, Vector3.Dot(axis, Vector3.UnitY), 5);
    }

    [Fact]
    public void FromToRotationWithZeroIsIdentity() =>
        Assert.Equal(Quaternion.Identity, Mathx.FromToRotation(Vector3.Zero, Vector3.UnitX));

    /// <summary>
    /// The targets are 90 degrees apart, so a step of 100 must stop at 90 and not overshoot, while
    /// a step of 0 stays at the start.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(100f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowardsLimitsStep(float maxDegrees, float expectedAngle)
    {
        Quaternion to = Mathx.Euler(0f, 90f, 0f);
        Quaternion step = Mathx.RotateTowards(Quaternion.Identity, to, maxDegrees);
        Assert.Equal(expectedAngle, Mathx.Angle(Quaternion.Identity, step), 2);
    }

    [Fact]
    public void QuaternionSlerpClampsAndUnclampedExtrapolates()
    {
        Quaternion to = Mathx.Euler(0f, 90f, 0f);
        Assert.Equal(45f, Mathx.Angle(Quaternion.Identity, Mathx.Slerp(Quaternion.Identity, to, 0.5f)), 2);
        Assert.Equal(90f, Mathx.Angle(Quaternion.Identity, Mathx.Slerp(Quaternion.Identity, to, 2f)), 2);
        // One and a half times 90 degrees is 135. Comparing the turned forward vector also checks
        // the direction of the turn, which an angle alone would not show.
        Quaternion beyond = Mathx.SlerpUnclamped(Quaternion.Identity, to, 1.5f);
        AssertNear(Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, 135f, 0f)), Vector3.Transform(Vector3.UnitZ, beyond));
    }

    [Fact]
    public void AngleBetweenRotationsIgnoresSign()
    {
        Quaternion q = Mathx.Euler(0f, 60f, 0f);
        Assert.Equal(0f, Mathx.Angle(q, Quaternion.Negate(q)), 3);
        Assert.Equal(60f, Mathx.Angle(Quaternion.Identity, q), 2);
    }
}
