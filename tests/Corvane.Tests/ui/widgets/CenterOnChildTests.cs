/*
 * Checks how a strip settles on its cells: where the stops lie, how a flick slows down, and what
 * happens with no game time or a bad index. The constructor leaves the strip at stop 0 before each
 * test. Tests drag it and step the host, then compare the content's local X with the stops and the
 * last index reported to the listener.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>A horizontal strip of four 100-wide cells 20 apart in a scroll rectangle, dragged by a finger.</summary>
public sealed class CenterOnChildTests : UIWorld
{
    private static readonly Vector2 Centre = new(640f, 360f);
    private readonly CenterOnChild centre;
    private readonly RectTransform content;
    private readonly List<int> centred = new();

    public CenterOnChildTests()
    {
        var canvas = ScreenCanvas();
        var view = Element("Strip", canvas, new Vector2(600f, 120f));
        // Kept inactive while it is built, so that the components wake with the content, grid and
        // speed table already set.
        view.SetActive(false);
        view.AddComponent<Image>();
        var contentObject = Element("Content", view.transform, new Vector2(480f, 100f));
        content = contentObject.GetComponent<RectTransform>()!;
        var grid = contentObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(20f, 0f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        // Without inertia the scroll rectangle adds no movement of its own after a release, which
        // leaves the glide to the centring component.
        scroll.inertia = false;
        centre = view.AddComponent<CenterOnChild>();
        centre.IsChildCenter = true;
        centre.checkSpeed = [new CheckSpeed { maxSpeed = 0f, frame = 10, cardNum = 2 }];
        view.SetActive(true);
        EventSystem.current!.pixelDragThreshold = 0;
        centre.Refresh(3);
        centre.AddEvent(centred.Add);
        centre.FindClosestIndex(0);
        host.Step();
    }

    [Fact]
    public void StopsAreOneCellAndGapApartFromZero()
    {
        Assert.Equal(new[] { 0f, 120f, 240f, 360f }, centre.ChildrenPositions);
    }

    [Fact]
    public void AFlickSlowsEvenlyToLandTwoChildrenOn()
    {
        host.input.Drag(Centre, Centre + new Vector2(40f, 0f), 4);
        host.Step(5);
        // The drag makes four moves of 10; the first only starts it, so the content follows the
        // other three.
        Assert.Equal(30f, content.localPosition.X);

        // Released 30 past stop 0: (2 x 120 - 30) x 2 / 10² per frame, starting at ten times that.
        host.Step();
        Assert.Equal(4.2f, centre.Acceleration, 4);
        Assert.Equal(30f + 42f, content.localPosition.X, 3);
        host.Step(20);
        // Steps falling evenly from 42 to 4.2 would add up to 231, more than the 210 left, so an
        // exact 240 needs the content to be placed on the stop.
        Assert.Equal(240f, content.localPosition.X);
        Assert.Equal(2, centre.curIndex);
        Assert.Equal(2, centred[^1]);
    }

    [Fact]
    public void ADragWhileGameTimeStandsStillKeepsTheSpeedFinite()
    {
        // Game time per frame is now zero, so a speed found by dividing by it would be infinite or
        // not a number.
        Time.timeScale = 0f;
        host.input.Drag(Centre, Centre + new Vector2(30f, 0f), 3);
        host.Step(5);
        Time.timeScale = 1f;
        host.Step(60);

        Assert.True(float.IsFinite(centre.Velocity.X));
        Assert.True(float.IsFinite(content.localPosition.X));
        Assert.Equal(0, centred[^1]);
    }

    [Fact]
    public void AGlideToTheCurrentIndexChangesNothing()
    {
        centre.FindClosestIndex(0);
        // Index 9 lies beyond the four stops: it must be logged as an error without throwing, and
        // the current index must stay.
        centre.FindClosestIndex(9);

        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "Index out of bounds"));
        Assert.Equal(0, centre.curIndex);
    }
}
