/*
 * Pins down Curve, a list of keys sorted by time with cubic Hermite segments between them. The
 * first tests fix the values Evaluate gives for easing, straight, custom, stepped and degenerate
 * curves. The later ones change the keys by AddKey, MoveKey and RemoveKey, and check the returned
 * indices and the resulting order. The last covers times outside the keys, which the wrap modes
 * map back into range.
 */
using Engine.Animation;

namespace Engine.Tests.Math;

public class CurveTests
{
    /// <summary>
    /// Flat ends make the segment 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)] // clamped before the first key
    [InlineData(7f, 1f)] // and after the last
    public void EaseInOutFromOriginToOne(float t, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 6);

    /// <summary>
    /// The slope is (30 - 10) / (6 - 2) = 5, so time 3 gives 10 + 5 = 15. Times outside 2 to 6 hold
    /// the end values.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f)]
    [InlineData(3f, 15f)]
    [InlineData(5.5f, 27.5f)]
    [InlineData(6f, 30f)]
    [InlineData(0f, 10f)]
    [InlineData(9f, 30f)]
    public void LinearIsStraightOverAWiderInterval(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear(2f, 10f, 6f, 30f).Evaluate(t), 4);

    [Fact]
    public void EaseInOutOverAnIntervalScalesTime() =>
        Assert.Equal(10f + (0.15625f * 20f), Curve.EaseInOut(2f, 10f, 6f, 30f).Evaluate(3f), 4);

    [Theory]
    // Keys (0, 0, out 2) and (2, 1, in 0): tangents are slopes per unit time, scaled by the interval of 2.
    [InlineData(0.5f, 0.71875f)] // unscaled tangents would give 0.4375
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.03125f)]
    public void HermiteUsesTangentsScaledByInterval(float t, float expected)
    {
        // Time 0.5 is a quarter of the interval. The out tangent counts as 2 * 2 = 4 with weight
        // 0.140625, and the end value 1 has weight 0.15625: 0.5625 + 0.15625 = 0.71875.
        var curve = new Curve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, 0f, 0f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void InfiniteTangentHoldsLeftValue()
    {
        // An infinite tangent would give NaN in the Hermite formula, so the segment becomes a
        // step: 3 up to the next key, then 7 exactly on it.
        var curve = new Curve(new Keyframe(0f, 3f, 0f, float.PositiveInfinity), new Keyframe(1f, 7f));
        Assert.Equal(3f, curve.Evaluate(0.9f));
        Assert.Equal(7f, curve.Evaluate(1f));
    }

    [Fact]
    public void ThreeKeysPickTheRightSegment()
    {
        var curve = new Curve(new Keyframe(2f, 5f), new Keyframe(0f, 0f), new Keyframe(1f, 5f)); // given unsorted
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
        // Halfway between 0 and 5 on the first segment; the second runs between two equal values.
        Assert.Equal(2.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(5f, curve.Evaluate(1.5f), 5);
    }

    /// <summary>
    /// No keys give 0, and a single key gives its value at any time.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 4f)]
    public void DegenerateCurves(int keyCount, float expected)
    {
        var curve = new Curve();
        if (keyCount == 1)
        {
            curve.AddKey(new Keyframe(3f, 4f));
        }

        Assert.Equal(expected, curve.Evaluate(-10f));
        Assert.Equal(expected, curve.Evaluate(10f));
    }

    [Fact]
    public void ConstantHoldsValue()
    {
        Curve c = Curve.Constant(0f, 1f, 2.5f);
        Assert.Equal(2.5f, c.Evaluate(0.3f));
        Assert.Equal(2.5f, c.Evaluate(5f));
    }

    [Fact]
    public void AddKeySortsAndRefusesDuplicateTime()
    {
        Curve c = Curve.Linear(0f, 0f, 1f, 1f);
        // AddKey returns the index where the key landed, or -1 if the time is taken. The refused
        // call must leave the old value 3 at time 0.5, and the keys are then at 0, 0.5, 1 and 2.
        Assert.Equal(1, c.AddKey(new Keyframe(0.5f, 3f)));
        Assert.Equal(3, c.AddKey(2f, 0f));
        Assert.Equal(-1, c.AddKey(0.5f, 9f));
        Assert.Equal(4, c.length);
        Assert.Equal(3f, c[1].value);
        Assert.Equal(3f, c.Evaluate(0.5f));
    }

    [Fact]
    public void AddKeyByValueGetsNeighbourSlope()
    {
        Curve c = Curve.Linear(0f, 0f, 2f, 2f);
        // No tangents are given, so they follow the neighbours: (2 - 0) / (2 - 0) = 1. That keeps
        // the line straight.
        int i = c.AddKey(1f, 1f);
        Assert.Equal(1f, c[i].inTangent);
        Assert.Equal(1f, c[i].outTangent);
        Assert.Equal(1.5f, c.Evaluate(1.5f), 4);
    }

    [Fact]
    public void MoveKeyReordersAndRemoveKeyDeletes()
    {
        var c = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // Moving time 0 to 3 puts the key last, so the returned index is 2 and the others shift
        // down.
        Assert.Equal(2, c.MoveKey(0, new Keyframe(3f, 9f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, c.keys.Select(k => k.time));

        // Moving onto a time already taken keeps the old key.
        Assert.Equal(0, c.MoveKey(0, new Keyframe(2f, 7f)));
        Assert.Equal(1f, c[0].value);

        // Index 1 is now the key at time 2.
        c.RemoveKey(1);
        Assert.Equal(new[] { 1f, 3f }, c.keys.Select(k => k.time));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.RemoveKey(5));
    }

    [Fact]
    public void KeysReturnsACopy()
    {
        Curve c = Curve.Linear(0f, 0f, 1f, 1f);
        Keyframe[] keys = c.keys;
        // Writing into the returned array must not reach the curve.
        keys[0].value = 100f;
        Assert.Equal(0f, c[0].value);
    }

    [Theory]
    [InlineData(Curve.Wrap.Loop, 1.25f, 0.25f)]
    [InlineData(Curve.Wrap.Loop, -0.25f, 0.75f)]
    [InlineData(Curve.Wrap.PingPong, 1.25f, 0.75f)]
    [InlineData(Curve.Wrap.PingPong, -0.25f, 0.25f)]
    [InlineData(Curve.Wrap.Clamp, 1.25f, 1f)]
    public void WrapModesMapTimeIntoRange(Curve.Wrap wrap, float t, float expected)
    {
        Curve c = Curve.Linear(0f, 0f, 1f, 1f);
        // The rows leave the range on both sides, so both modes are set. Loop takes 1.25 to 0.25
        // and -0.25 to 0.75; PingPong mirrors them to 0.75 and 0.25.
        c.preWrapMode = wrap;
        c.postWrapMode = wrap;
        Assert.Equal(expected, c.Evaluate(t), 5);
    }
}
