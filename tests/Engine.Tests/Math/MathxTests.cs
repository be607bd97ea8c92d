/*
 * Fixes the exact behaviour of Mathx, above all at the edges: NaN, equal or inverted bounds,
 * halves, zero lengths and wrapped angles. Most tests are tables with one call per row. The
 * SmoothDamp tests run a loop instead, because the velocity passed by ref carries over from step
 * to step. The noise test samples many points and checks properties rather than values.
 */
using System.Numerics;

namespace Engine.Tests.Math;

public class MathxTests
{
    /// <summary>
    /// The order of the arguments matters with NaN: as every comparison with it is false, the
    /// second argument is returned.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.01f, 0.01f)] // NaN > b is false, so b wins
    [InlineData(0.01f, float.NaN, float.NaN)]
    [InlineData(-1f, -2f, -1f)]
    [InlineData(3f, 3f, 3f)]
    public void MaxComparesAFirst(float a, float b, float expected) => Assert.Equal(expected, Mathx.Max(a, b));

    /// <summary>
    /// Min follows the same rule as Max, so a NaN is lost in first place and kept in second.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.01f, 0.01f)]
    [InlineData(0.01f, float.NaN, float.NaN)]
    [InlineData(-1f, -2f, -2f)]
    public void MinComparesAFirst(float a, float b, float expected) => Assert.Equal(expected, Mathx.Min(a, b));

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, float.NaN)] // both comparisons are false for NaN
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Clamp01Cases(float value, float expected) => Assert.Equal(expected, Mathx.Clamp01(value));

    /// <summary>
    /// NaN passes through, since it is neither below min nor above max.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 2f, 2f)]
    [InlineData(-5f, 0f, 2f, 0f)]
    [InlineData(float.NaN, 0f, 2f, float.NaN)]
    [InlineData(1f, 2f, 0f, 2f)] // inverted bounds: the lower test wins
    public void ClampCases(float value, float min, float max, float expected) =>
        Assert.Equal(expected, Mathx.Clamp(value, min, max));

    /// <summary>
    /// The first and third rows both differ by about 5e-7 of the value and pass, while 1e-5 does
    /// not. Near zero a relative tolerance would shrink to nothing, so a tiny fixed floor takes
    /// over.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1000000f, 1000000.5f, true)] // relative tolerance
    [InlineData(0f, 1e-44f, true)] // floor of 8 float epsilons
    [InlineData(0f, 1e-30f, false)]
    public void ApproximatelyIsRelative(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathx.Approximately(a, b));

    /// <summary>
    /// Halves go to the even neighbour, so 1.5 and 2.5 both give 2. FloatText.Fixed differs here:
    /// it rounds 2.5 to 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(2.6f, 3f)]
    public void RoundToIntRoundsHalvesToEven(float value, int expected) => Assert.Equal(expected, Mathx.RoundToInt(value));

    /// <summary>
    /// Floor goes down and not towards zero, so -1.5 gives -2, where an int cast would give -1.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(2f, 2, 2)]
    public void FloorAndCeilToInt(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathx.FloorToInt(value));
        Assert.Equal(ceil, Mathx.CeilToInt(value));
    }

    /// <summary>
    /// Sign never gives 0, so a caller can multiply by it without losing the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(2f, 1f)]
    public void SignOfZeroIsPositive(float value, float expected) => Assert.Equal(expected, Mathx.Sign(value));

    /// <summary>
    /// The result is never negative, unlike that of the % operator: -0.5 becomes -0.5 + 3 = 2.5.
    /// The length itself wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 3f, 2.5f)]
    [InlineData(-0.5f, 3f, 2.5f)]
    [InlineData(6f, 3f, 0f)]
    [InlineData(-3f, 3f, 0f)]
    public void RepeatWrapsIntoRange(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.Repeat(t, length), 5);

    /// <summary>
    /// The value climbs to the length and falls back, so the period is twice the length: 3 gives 4
    /// - 3 = 1, and -1 mirrors to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPongBounces(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.PingPong(t, length), 5);

    /// <summary>
    /// The difference is wrapped to at most half a turn: 10 - 350 = -340 becomes 20. An exact half
    /// turn comes out as +180, also for 540.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -90f, -90f)]
    public void DeltaAngleTakesShortWay(float current, float target, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(current, target), 4);

    [Fact]
    public void LerpAngleCrossesZero() => Assert.Equal(360f, Mathx.LerpAngle(350f, 10f, 0.5f), 4);

    /// <summary>
    /// The step is a limit: 3 moves by 3, but 30 stops at the target 10. The direction comes from
    /// the target, so max stays positive when going down.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowardsStopsAtTarget(float current, float target, float max, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(current, target, max));

    [Fact]
    public void MoveTowardsAngleGoesAcrossZero() => Assert.Equal(-5f, Mathx.MoveTowardsAngle(5f, 340f, 10f), 4);

    /// <summary>
    /// A t below 0 or above 1 gives the nearer end, unlike LerpUnclamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void LerpClampsT(float a, float b, float t, float expected) => Assert.Equal(expected, Mathx.Lerp(a, b, t));

    /// <summary>
    /// The ends may be in falling order: (4 - 10) / (0 - 10) = 0.6. Values outside them are clamped
    /// to 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(10f, 0f, 4f, 0.6f)]
    [InlineData(5f, 5f, 1f, 0f)] // equal ends give 0, not NaN
    public void InverseLerpCases(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathx.InverseLerp(a, b, value), 5);

    [Fact]
    public void LerpUnclampedExtrapolates() => Assert.Equal(-10f, Mathx.LerpUnclamped(0f, 10f, -1f));

    /// <summary>
    /// t is clamped first and then eased by 3t² - 2t³, the same values as Curve.EaseInOut.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void SmoothStepIsClampedHermite(float t, float expected) => Assert.Equal(expected, Mathx.SmoothStep(0f, 1f, t), 6);

    [Fact]
    public void SmoothDampApproachesWithoutOvershoot()
    {
        // Keep this outside the loop: SmoothDamp reads and updates it, and starting from 0 at each
        // step would lose the motion.
        float velocity = 0f;
        float x = 0f;
        float previous = x;
        for (int i = 0; i < 200; i++)
        {
            x = Mathx.SmoothDamp(x, 10f, ref velocity, 0.3f, float.PositiveInfinity, 0.02f);
            Assert.True(x <= 10f, $"overshot at step {i}: {x}");
            // Together with the check above, this allows only a steady approach from below.
            Assert.True(x >= previous, $"went back at step {i}");
            previous = x;
        }

        // 200 steps of 0.02 are 4 seconds, over 13 times the smooth time, so the rest of the way
        // is negligible.
        Assert.Equal(10f, x, 3);
    }

    [Fact]
    public void SmoothDampRespectsMaxSpeed()
    {
        float velocity = 0f;
        float x = 0f;
        // One second is ten smooth times, so without the speed limit x would be near 1000.
        for (int i = 0; i < 50; i++)
        {
            x = Mathx.SmoothDamp(x, 1000f, ref velocity, 0.1f, 5f, 0.02f);
        }

        // 50 steps of 0.02 s at no more than 5 units/s.
        Assert.InRange(x, 0f, 5.01f);
    }

    [Fact]
    public void SmoothDampVectorReachesTarget()
    {
        Vector3 velocity = Vector3.Zero;
        Vector3 p = Vector3.Zero;
        var target = new Vector3(1f, 2f, -3f);
        // Runs 6 seconds, 30 smooth times, and the target has a negative part so that both
        // directions are covered.
        for (int i = 0; i < 300; i++)
        {
            p = Mathx.SmoothDamp(p, target, ref velocity, 0.2f, float.PositiveInfinity, 0.02f);
        }

        Assert.True(Vector3.Distance(p, target) < 1e-3f);
    }

    /// <summary>
    /// Too short a vector gives the zero vector and not NaN or a random direction. Exactly 1e-5
    /// still counts as too short.
    /// </summary>
    [Theory]
    [InlineData(1e-5f, 0f)] // at the threshold: zero
    [InlineData(1.1e-5f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 1f)]
    public void NormalizeUsesThreshold(float length, float expectedLength)
    {
        Vector3 n = Mathx.Normalize(new Vector3(length, 0f, 0f));
        Assert.Equal(expectedLength, n.Length(), 5);
        // The Vector2 overload must keep the same threshold.
        Assert.Equal(expectedLength, Mathx.Normalize(new Vector2(0f, length)).Length(), 5);
    }

    /// <summary>
    /// Lengths do not matter as long as their product is large enough: (1,1,0) and (2,2,0) give 0.
    /// A zero vector has no direction and gives 0 too.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 2f, 2f, 0f, 0f)]
    [InlineData(1e-8f, 0f, 0f, 0f, 1e-8f, 0f, 0f)] // lengths' product 1e-16: treated as zero
    [InlineData(1e-7f, 0f, 0f, 0f, 1e-7f, 0f, 90f)] // product 1e-14: still measured
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void AngleBetweenVectors(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Mathx.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    [Fact]
    public void SignedAngleFollowsAxis()
    {
        // Turning from Z to X around Y is positive; swapping the two vectors flips the sign.
        Assert.Equal(90f, Mathx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, Mathx.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
    }

    [Fact]
    public void ProjectReflectAndClampMagnitude()
    {
        // The normal need not have length 1: (1,2,3) · (0,5,0) = 10, divided by 25, takes 0.4 * 5
        // = 2 off y.
        Assert.Equal(new Vector3(1f, 0f, 3f), Mathx.ProjectOnPlane(new Vector3(1f, 2f, 3f), new Vector3(0f, 5f, 0f)));
        // A zero normal describes no plane, so the vector comes back unchanged.
        Assert.Equal(new Vector3(1f, 2f, 3f), Mathx.ProjectOnPlane(new Vector3(1f, 2f, 3f), Vector3.Zero));
        // The part along the normal is turned round: y goes from -1 to 1.
        Assert.Equal(new Vector3(1f, 1f, 0f), Mathx.Reflect(new Vector3(1f, -1f, 0f), Vector3.UnitY));
        // Only a vector that is too long is scaled down; the shorter one below stays as it is.
        Assert.Equal(new Vector3(0f, 0f, 2f), Mathx.ClampMagnitude(new Vector3(0f, 0f, 5f), 2f));
        Assert.Equal(new Vector3(0f, 1f, 0f), Mathx.ClampMagnitude(new Vector3(0f, 1f, 0f), 2f));
    }

    [Fact]
    public void VectorSlerpTurnsDirectionAndLerpsLength()
    {
        Vector3 mid = Mathx.Slerp(Vector3.UnitX, 3f * Vector3.UnitZ, 0.5f);
        // The length runs from 1 to 3, so it is 2 halfway, while the direction has turned half of
        // 90 degrees.
        Assert.Equal(2f, mid.Length(), 4);
        Assert.Equal(45f, Mathx.Angle(mid, Vector3.UnitX), 2);
        // t is clamped to 1, so 7 gives the end vector.
        Assert.True(Vector3.Distance(3f * Vector3.UnitZ, Mathx.Slerp(Vector3.UnitX, 3f * Vector3.UnitZ, 7f)) < 1e-5f);

        // Opposite vectors still pass through a perpendicular.
        Vector3 half = Mathx.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        // Opposite vectors have no single turning plane, so the test asks only for a right angle
        // and length 1, not for a certain direction.
        Assert.Equal(0f, Vector3.Dot(half, Vector3.UnitX), 4);
        Assert.Equal(1f, half.Length(), 4);
    }

    [Fact]
    public void VectorMoveTowardsAndRotateTowards()
    {
        Assert.Equal(new Vector3(0f, 0f, 1f), Mathx.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 10f), 1f));
        // A step longer than the distance lands on the target.
        Assert.Equal(new Vector3(0f, 0f, 10f), Mathx.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 10f), 20f));
        // The turn limit is in radians. The vectors are 90 degrees apart, so 45 stops halfway;
        // both have length 1, and so has the result.
        Vector3 turned = Mathx.RotateTowards(Vector3.UnitZ, Vector3.UnitX, 45f * Mathx.Deg2Rad, 0f);
        Assert.Equal(45f, Mathx.Angle(turned, Vector3.UnitZ), 2);
        Assert.Equal(1f, turned.Length(), 4);
    }

    [Fact]
    public void PerlinNoiseIsDeterministicAndBounded()
    {
        // Min and max start at the opposite ends of the range, so the first sample replaces both.
        float min = 1f;
        float max = 0f;
        for (int i = 0; i < 400; i++)
        {
            // The fractional steps avoid sampling only whole numbers, where Perlin noise does not
            // vary. x starts at -20, so negative input is covered too.
            float x = (i * 0.173f) - 20f;
            float y = (i * 0.311f) + 5f;
            float n = Mathx.PerlinNoise(x, y);
            // The same point must give exactly the same value, with no tolerance.
            Assert.Equal(n, Mathx.PerlinNoise(x, y));
            Assert.InRange(n, 0f, 1f);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }

        // Varies, rather than returning a constant.
        Assert.True(max - min > 0.3f, $"range {min}..{max}");

        // Continuous: neighbouring samples are close.
        Assert.True(MathF.Abs(Mathx.PerlinNoise(3.3f, 1.7f) - Mathx.PerlinNoise(3.301f, 1.7f)) < 0.01f);
    }
}
