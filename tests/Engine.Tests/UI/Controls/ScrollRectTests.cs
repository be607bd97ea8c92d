/*
 * Tests scrolling by drag, fling, wheel and normalized position under the elastic, clamped and
 * unrestricted movement types. Build sets up the view so that the content's anchoredPosition.Y is
 * 0 at the top and grows as the content moves up, which makes that one number the measure used
 * throughout. Tests that call w.input.Drag advance the world themselves, so they can inspect the
 * moment of release or a single step of coasting.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 200 x 200 view at the screen centre over a 200 x 600 content hung from the view's top edge (0 to 400 in y).</summary>
public sealed class ScrollRectTests
{
    private static readonly Vector2 C = UITestWorld.ScreenCenter;

    [Fact]
    public void ElasticContentStretchesPastTheEdgeLessThanTheFingerAndSpringsBack()
    {
        using var w = new UITestWorld();
        var scroll = Build(w, ScrollRect.MovementType.Elastic);
        var lowest = 0f;
        // Keeps the furthest overshoot seen at any change, so a spring that threw the content
        // further down after the release would be caught too.
        scroll.onValueChanged.AddListener(_ => lowest = MathF.Min(lowest, scroll.content!.anchoredPosition.Y));
        w.Step();

        w.input.Drag(C, C - new Vector2(0f, 110f), 5);
        w.Step(6);
        var atRelease = scroll.content!.anchoredPosition.Y;
        // Negative Y means the content is pulled below the view's top edge. The finger went 110
        // px, so staying above -99 shows resistance and below -1 shows that it did stretch.
        Assert.InRange(atRelease, -99f, -1f);
        w.Step(60);

        Assert.InRange(lowest, -99f, -1f);
        Assert.Equal(0f, scroll.content.anchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Theory]
    [InlineData(-110f, 0f)]
    [InlineData(1000f, 400f)]
    public void ClampedContentNeverLeavesItsLimits(float fingerDy, float expected)
    {
        using var w = new UITestWorld();
        var scroll = Build(w, ScrollRect.MovementType.Clamped);
        var seen = new List<float>();
        // Records the position at every reported change, so a brief overshoot fails the test even
        // if the content ends in the right place. The upper limit is 600 - 200 = 400.
        scroll.onValueChanged.AddListener(_ => seen.Add(scroll.content!.anchoredPosition.Y));
        w.Step();

        w.input.Drag(C, C + new Vector2(0f, fingerDy), 10);
        w.Step(60);

        Assert.All(seen, y => Assert.InRange(y, 0f, 400f));
        Assert.Equal(expected, scroll.content!.anchoredPosition.Y, 3);
    }

    [Fact]
    public void AFlingCoastsWithVelocityDecayingByTheDecelerationRatePerSecond()
    {
        using var w = new UITestWorld();
        var scroll = Build(w, ScrollRect.MovementType.Unrestricted);
        w.Step();
        w.input.Drag(C, C + new Vector2(0f, 150f), 3);
        w.Step(5);

        var v0 = scroll.velocity.Y;
        var y0 = scroll.content!.anchoredPosition.Y;
        Assert.True(v0 > 100f, $"fling velocity {v0}");
        w.Step();
        var v1 = scroll.velocity.Y;
        var y1 = scroll.content.anchoredPosition.Y;

        // One step is 1/60 s, so the velocity is multiplied by 0.135^(1/60), about 0.967.
        Assert.Equal(MathF.Pow(0.135f, 1f / 60f), v1 / v0, 4);
        // The distance matches v1 rather than v0: the velocity decays first, and the content then
        // moves by the reduced value.
        Assert.Equal(v1 / 60f, y1 - y0, 3);

        w.Step(600);
        // Decay alone would only approach zero over these 600 steps, so the exact comparison
        // requires that small velocities are cut to zero.
        Assert.Equal(0f, scroll.velocity.Y);
        var rest = scroll.content.anchoredPosition.Y;
        w.Step(10);
        Assert.Equal(rest, scroll.content.anchoredPosition.Y);
    }

    [Fact]
    public void WithoutInertiaTheContentStopsWhereTheFingerLeftIt()
    {
        using var w = new UITestWorld();
        var scroll = Build(w, ScrollRect.MovementType.Unrestricted);
        scroll.inertia = false;
        w.Step();

        w.Drag(C, C + new Vector2(0f, 150f), 3);
        w.Step(30);

        // The drag begins at the first 50 px move; the content follows the 100 px after it.
        Assert.Equal(100f, scroll.content!.anchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 400f)]
    [InlineData(0.25f, 300f)]
    public void VerticalNormalizedPositionMapsTopToOneAndBottomToZero(float normalized, float contentY)
    {
        using var w = new UITestWorld();
        var scroll = Build(w, ScrollRect.MovementType.Elastic);
        w.Step();

        // The offset is (1 - normalized) x 400, so 0.25 gives 300. It is read back without a step,
        // so the setter must move the content at once.
        scroll.verticalNormalizedPosition = normalized;

        Assert.Equal(contentY, scroll.content!.anchoredPosition.Y, 3);
        Assert.Equal(normalized, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void TheWheelOverTheViewScrollsTheContent()
    {
        using var w = new UITestWorld();
        var scroll = Build(w, ScrollRect.MovementType.Clamped);
        scroll.scrollSensitivity = 20f;
        // The pointer has to be over the view before the wheel turns, since the wheel event
        // carries no position.
        w.input.MouseMove(C);
        w.Step();

        // Turning the wheel towards the user shows what lies below: the content moves up.
        w.input.Scroll(new Vector2(0f, -3f));
        w.Step(2);

        // 3 wheel units times a sensitivity of 20.
        Assert.Equal(60f, scroll.content!.anchoredPosition.Y, 3);
    }

    private static ScrollRect Build(UITestWorld w, ScrollRect.MovementType movement)
    {
        var view = w.Box("View", null, Vector2.Zero, new Vector2(200f, 200f));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.movementType = movement;
        scroll.horizontal = false;
        var content = (RectTransform)w.Rect("Content", view.transform, Vector2.Zero, new Vector2(200f, 600f)).transform;
        // Anchors and pivot all sit at the top centre, so the offset is measured between the two
        // top edges. The position is set to zero again afterwards, because it is relative to these
        // anchors.
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        return scroll;
    }
}
