/*
 * Checks a five-item carousel through touches and direct calls, along with the easing and wrapping
 * arithmetic it uses. xUnit builds a new instance for each test case, so every case starts with a
 * fresh screen, items and an empty list of selections. A test sets a position, asks for a scroll
 * or feeds input, then steps the host where time has to pass before it reads the result. Positions
 * are counted in items: 2.5 lies halfway between items 2 and 3.
 */
using System.Numerics;
using Corvane.Carousel;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>A horizontal carousel of five items in the middle of an overlay screen, touched like a player does.</summary>
public sealed class CarouselTests : UIWorld
{
    private static readonly Vector2 Centre = new(640f, 360f);
    private readonly Scroller scroller;
    private readonly ScrollMangaer carousel;
    private readonly List<GameObject> items = new();
    private readonly List<int> selections = new();

    public CarouselTests()
    {
        var canvas = ScreenCanvas();
        var root = Element("Carousel", canvas, new Vector2(500f, 300f));
        root.AddComponent<Image>();
        scroller = root.AddComponent<Scroller>();
        scroller.viewport = root.GetComponent<RectTransform>();
        scroller.scrollDirection = ScrollDirection.Horizontal;
        carousel = root.AddComponent<ScrollMangaer>();
        for (int i = 0; i < 5; i++)
        {
            var item = Element("Item" + i, root.transform);
            item.AddComponent<ScrollItem>();
            items.Add(item);
        }

        host.Step();
        carousel.ScrollInit(items);
        carousel.AddSelectionEvent(selections.Add);
    }

    /// <summary>
    /// OutCubic gives 1 - 0.5³ = 0.875, and OutBack is already past its end value at 1.375. The
    /// cast value 31 must give 0.5, as a straight line would.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutBounce, 0.71875f)]
    [InlineData(Ease.OutBack, 1.375f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData((Ease)31, 0.5f)]
    public void CurvesAtTheirMiddle(Ease ease, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);

    [Fact]
    public void TheSelectedItemIsDrawnOnTopAndTheItemsBeforeItAboveThoseAfter()
    {
        scroller.Position = 2f;

        // Later siblings draw over earlier ones, so this reads from back to front: 4, 3, 0, 1,
        // then the selected 2. No step is run, so setting Position must reorder them itself.
        var order = Enumerable.Range(0, 5).OrderBy(i => items[i].transform.GetSiblingIndex()).ToArray();
        Assert.Equal(new[] { 4, 3, 0, 1, 2 }, order);
    }

    [Fact]
    public void AnUnrestrictedScrollFromTheLastItemToTheFirstGoesRoundTheEnd()
    {
        scroller.movementType = MovementType.Unrestricted;
        scroller.Position = 4f;
        scroller.ScrollTo(0f, 0.5f);
        host.Step();

        // Forward from 4 to 5 is one item, back to 0 would be four. The position ends at 5, not
        // wrapped to 0.
        Assert.InRange(scroller.Position, 4f, 5f);
        host.RunFor(0.6f);
        Assert.Equal(5f, scroller.Position, 4);
        Assert.Equal(MovementDirection.Left, scroller.GetMovementDirection(4, 0));
    }

    /// <summary>
    /// Rounding halves upwards would turn 2.5 into 3 and fail the first row; 3.5 gives 4 either
    /// way.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void AReleaseAfterAHoldSnapsToTheNearestItemHalvesToEven(float at, int expected)
    {
        scroller.Position = at;
        host.input.Tap(Centre);
        host.Step(2);
        host.RunFor(0.4f);

        Assert.Equal(expected, scroller.Position, 4);
        Assert.Equal(expected, selections[^1]);
    }

    /// <summary>
    /// For -5.6 the remainder by 5 is -0.6, and adding 5 gives 4.4; C# remainders keep the sign, so
    /// negatives need that addition.
    /// </summary>
    [Theory]
    [InlineData(-5.6f, 4.4f)]
    [InlineData(-1f, 4f)]
    [InlineData(7f, 2f)]
    public void CircularPositionsWrapIntoTheItems(float p, float expected) =>
        Assert.Equal(expected, Scroller.CircularPosition(p, 5), 4);

    [Fact]
    public void AScrollWithoutDurationJumpsToTheWrappedPositionAndCompletesAtOnce()
    {
        scroller.movementType = MovementType.Unrestricted;
        bool done = false;
        // No step follows, so the callback has to run inside ScrollTo.
        scroller.ScrollTo(-5.6f, 0f, () => done = true);

        Assert.True(done);
        Assert.Equal(4.4f, scroller.Position, 4);
    }

    [Fact]
    public void ADragMovesTheCarouselAndItsReleaseCoastsToAWholeItem()
    {
        host.input.Drag(Centre, Centre - new Vector2(300f, 0f), 10);
        host.Step(12);
        host.RunFor(3f);

        Assert.True(float.IsFinite(scroller.Velocity));
        Assert.Equal(MathF.Round(scroller.Position), scroller.Position, 4);
        // Dragging left raises the position; the exact item is left open, but it must be whole and
        // match the last selection.
        Assert.InRange(scroller.Position, 1f, 4f);
        Assert.Equal((int)scroller.Position, selections[^1]);
    }

    [Fact]
    public void JumpToOutsideTheItemsIsRefused()
    {
        // The last valid index is 4. The selection afterwards shows that the refused jump leaves
        // the scroller working.
        Assert.Throws<ArgumentOutOfRangeException>(() => scroller.JumpTo(5));
        carousel.SelectItem(3);
        host.RunFor(0.5f);
        Assert.Equal(3f, scroller.Position, 4);
    }
}
