/*
 * Checks the DO… extension methods on Transform and RectTransform: rotation, movement, size,
 * punches and shakes. Most tests place a linear tween with Goto, which applies the value at once,
 * so a point on the curve can be read without stepping frames; the others use Run. The last tests
 * cover two properties of the system itself: repeatable shakes and updates free of allocation.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class ShortcutTests : TweenHost
{
    /// <summary>
    /// C# runs field initializers before the base constructor, so this object is made before
    /// TweenHost creates its host. xunit builds a new instance of the class for each test, so no
    /// pose carries over.
    /// </summary>
    private readonly Transform transform = new GameObject("target").transform;

    /// <summary>
    /// Fast treats 270 degrees as a turn of -90, so half way is -45. FastBeyond360 keeps the two
    /// whole turns: a quarter of 720 is 180 and half is 360, which is the same pose as 0.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 270f, 0.5f, -45f)]
    [InlineData(RotateMode.FastBeyond360, 720f, 0.25f, 180f)]
    [InlineData(RotateMode.FastBeyond360, 720f, 0.375f, 270f)]
    [InlineData(RotateMode.FastBeyond360, 720f, 0.5f, 0f)]
    public void RotationsTakeTheShortWayOrKeepWholeTurns(RotateMode mode, float endYaw, float at, float expectedYaw)
    {
        var tween = transform.DORotate(new Vector3(0f, endYaw, 0f), 1f, mode).SetEase(Ease.Linear);
        tween.Goto(at);
        Assert.True(Mathx.Angle(transform.rotation, Mathx.Euler(0f, expectedYaw, 0f)) < 0.05f);
    }

    [Fact]
    public void LocalMoveFromAValueSetsItAtOnceAndArrivesAtTheEnd()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        transform.SetParent(parent, false);

        // From writes the start value within the call, before any frame. The world position shows
        // it was applied in the parent's space: 10 from the parent and -2 from the tween.
        transform.DOLocalMove(new Vector3(0f, 2f, 0f), 0.5f).From(new Vector3(0f, -2f, 0f));
        Assert.Equal(new Vector3(10f, -2f, 0f), transform.position);

        Run(0.5f);
        Assert.Equal(new Vector3(0f, 2f, 0f), transform.localPosition);
    }

    [Fact]
    public void RectShortcutsMoveTheAnchoredPositionAndSize()
    {
        var rect = new GameObject("panel").AddComponent<RectTransform>();
        rect.DOAnchorPos(new Vector2(100f, 50f), 0.5f).SetEase(Ease.Linear);
        rect.DOSizeDelta(new Vector2(200f, 80f), 0.5f).SetEase(Ease.Linear);

        Run(0.25f);
        Assert.Equal(new Vector2(50f, 25f), rect.anchoredPosition);

        Run(0.25f);
        Assert.Equal(new Vector2(200f, 80f), rect.sizeDelta);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void APunchSwingsOutFullyBackByTheElasticityAndEndsWhereItBegan(float elasticity)
    {
        transform.localScale = Vector3.One;
        var punch = new Vector3(0.4f, 0.2f, 0f);
        // Four swings a second over one second: full, back 3/4, out 1/2, back 1/4, home.
        var tween = transform.DOPunchScale(punch, 1f, vibrato: 4, elasticity: elasticity).SetEase(Ease.Linear);

        // Elasticity scales only the swings to the far side. For x with elasticity 0.5, the value
        // at 0.4 is 1 - 0.4 × 0.75 × 0.5 = 0.85, while at 0.6 it is 1 + 0.4 × 0.5 = 1.2 whatever
        // the elasticity.
        tween.Goto(0.2f);
        AssertNear(Vector3.One + punch, transform.localScale);
        tween.Goto(0.4f);
        AssertNear(Vector3.One - (punch * 0.75f * elasticity), transform.localScale);
        tween.Goto(0.6f);
        AssertNear(Vector3.One + (punch * 0.5f), transform.localScale);
        tween.Goto(1f);
        Assert.Equal(Vector3.One, transform.localScale);
    }

    [Fact]
    public void AShakeStaysWithinItsStrengthInTheAxesItUsesAndEndsAtTheStart()
    {
        var rect = new GameObject("shaken").AddComponent<RectTransform>();
        rect.anchoredPosition3D = new Vector3(5f, 5f, 3f);
        var tween = rect.DOShakeAnchorPos(1f, new Vector2(10f, 2f), vibrato: 20).SetEase(Ease.Linear);

        var farthest = Vector3.Zero;
        for (var i = 0; i < 100; i++)
        {
            tween.Goto(i / 100f);
            var offset = Vector3.Abs(rect.anchoredPosition3D - new Vector3(5f, 5f, 3f));
            farthest = Vector3.Max(farthest, offset);
        }

        // The lower bounds prove that both axes really move; the upper ones are the strengths with
        // a little room for rounding. Z was given no strength and must not move at all.
        Assert.InRange(farthest.X, 2f, 10.001f);
        Assert.InRange(farthest.Y, 0.2f, 2.001f);
        Assert.Equal(0f, farthest.Z);
        tween.Goto(1f);
        Assert.Equal(new Vector3(5f, 5f, 3f), rect.anchoredPosition3D);
    }

    [Fact]
    public void ShakesReplayIdenticallyAfterAResetAndDifferFromEachOther()
    {
        var first = ShakeTrace();
        var second = ShakeTrace();
        // A new host starts the shakes over, so its first trace equals the first one above, while
        // two shakes in the same host differ. Code that draws shake randomness from outside this
        // reset would break the replay.
        using (new HeadlessHost())
        {
            Assert.Equal(first, ShakeTrace());
        }

        Assert.NotEqual(first, second);
    }

    [Fact]
    public void SteadyTweenUpdatesAllocateNothing()
    {
        // These frames let one-time costs pass before the baseline is taken, and the 8 steps after
        // the tweens are made do the same for their start-up. The tweens loop endlessly so that
        // none ends while measuring; 16 frames are 4 s, so loop turns and the sequence's callback
        // are measured too.
        host.Step(4);
        var baseline = AllocatedOver(16);
        for (var i = 0; i < 20; i++)
        {
            transform.DOMoveX(5f, 1f).SetLoops(-1, LoopType.Yoyo);
        }

        transform.DOShakeScale(1f).SetLoops(-1);
        DOTween.Sequence()
            .Append(transform.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.5f))
            .AppendCallback(() => { })
            .SetLoops(-1, LoopType.Yoyo);
        host.Step(8);

        var used = AllocatedOver(16);

        Assert.True(used <= baseline, $"16 frames of tweens allocated {used} bytes, frames alone {baseline}");
    }

    /// <summary>
    /// Counts allocations of the calling thread only, so work done on other threads would not show
    /// up.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Records the nine inner tenths and leaves out the start and the end, where a shake is at rest
    /// and traces could not differ.
    /// </summary>
    private static List<Vector3> ShakeTrace()
    {
        var t = new GameObject("shaker").transform;
        var tween = t.DOShakePosition(1f, 1f).SetEase(Ease.Linear);
        var trace = new List<Vector3>();
        for (var i = 1; i < 10; i++)
        {
            tween.Goto(i / 10f);
            trace.Add(t.localPosition);
        }

        return trace;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
