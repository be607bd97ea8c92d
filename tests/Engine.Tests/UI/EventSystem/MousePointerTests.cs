using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The desktop mouse: its left button also appears as touch 0, yet the object under it sees one pointer, the
/// same events as from a finger, with the hover it had before the press kept through and after the release.
/// </summary>
public sealed class MousePointerTests
{
    private static readonly Vector2 C = UITestWorld.ScreenCenter;

    public static TheoryData<float, string[]> PressMoveRelease => new()
    {
        { 0f, ["Down", "InitDrag", "Up", "Click"] },
        { 30f, ["Down", "InitDrag", "BeginDrag", "Drag", "Up", "Drop", "EndDrag"] },
    };

    [Theory]
    [MemberData(nameof(PressMoveRelease))]
    public void AHoveringMousePressMoveReleaseSendsOneEnterAndNoExitWhileStillOver(float dx, string[] pressEvents)
    {
        using var w = new UITestWorld();
        w.Record(w.Box("A", null, Vector2.Zero, new Vector2(200f, 200f)));
        w.Step();

        w.input.MouseMove(C);
        w.Step();
        w.input.MouseDown();
        w.Step();
        if (dx != 0f)
        {
            w.input.MouseMove(C + new Vector2(dx, 0f));
            w.Step();
        }

        w.input.MouseUp();
        w.Step(2);
        Assert.Equal(new[] { "Enter" }.Concat(pressEvents).Select(e => "A:" + e), w.log);

        w.input.MouseMove(new Vector2(-10000f, -10000f));
        w.Step();
        Assert.Equal("A:Exit", w.log[^1]);
    }

    [Fact]
    public void AButtonClickedWithTheMouseStaysHighlightedWhileTheMouseIsOverIt()
    {
        using var w = new UITestWorld();
        var button = w.Box("B", null, Vector2.Zero, new Vector2(200f, 200f)).AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var other = w.Box("Other", null, new Vector2(400f, 0f), new Vector2(100f, 100f));
        w.Step();

        w.input.MouseMove(C);
        w.Step();
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
        Assert.True(w.eventSystem.IsPointerOverGameObject(0));

        w.input.MouseDown();
        w.Step();
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        w.input.MouseUp();
        w.Step(2);

        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Selected, button.currentSelectionState);

        // A press elsewhere clears the selection, and the mouse's hover has moved on with it.
        w.input.MouseMove(C + new Vector2(400f, 0f));
        w.Step();
        w.input.MouseDown();
        w.Step();
        w.input.MouseUp();
        w.Step();
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        Assert.NotNull(other);
    }
}
