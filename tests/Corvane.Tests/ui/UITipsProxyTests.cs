/*
 * Puts a help button and its tips bubble inside a form and checks the bubble's size, drawing order
 * and place, and how taps open and close it. The constructor builds the hierarchy, wires the
 * proxy's fields, sets the texts and hides the bubble, so each test starts with it closed. Taps
 * are simulated touches that pass through the host's input and the event system.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>A "?" button at the bottom left opening a bubble of a title and a content, inside a form drawn at order 5.</summary>
public sealed class UITipsProxyTests : UIWorld
{
    private static readonly Vector2 ButtonAt = new(100f, 100f);
    private readonly UITipsProxy tips;
    private readonly CanvasGroup group;

    public UITipsProxyTests()
    {
        CopyFromContent("Assets/GameMain/Fonts/DejaVuSans.ttf");
        var canvas = ScreenCanvas();
        var formGo = Element("UIForm_Fishing", canvas, new Vector2(1280f, 720f));
        // The form stays inactive until it is complete, so the components wake with their fields
        // and children already in place.
        formGo.SetActive(false);
        formGo.AddComponent<Canvas>().sortingOrder = 5;
        formGo.AddComponent<GraphicRaycaster>();
        formGo.AddComponent<UIFormProxy>();
        var buttonGo = Element("Btn_help", formGo.transform, new Vector2(80f, 80f));
        // Anchored positions count from the centre of the 1280 by 720 form, so the screen point
        // (100, 100) becomes (-540, -260).
        buttonGo.GetComponent<RectTransform>()!.anchoredPosition = ButtonAt - new Vector2(640f, 360f);
        buttonGo.AddComponent<Image>();
        buttonGo.AddComponent<Button>();
        var button = buttonGo.AddComponent<UIButtonProxy>();

        var bubble = Element("Tips_help", formGo.transform, new Vector2(100f, 100f));
        group = bubble.AddComponent<CanvasGroup>();
        bubble.AddComponent<Image>();
        tips = bubble.AddComponent<UITipsProxy>();
        tips.title = Label("Title", bubble.transform, 40f);
        tips.content = Label("Content", bubble.transform, 100f);
        tips.arrow = Element("Arrow", bubble.transform, new Vector2(20f, 20f)).GetComponent<RectTransform>();
        tips.box = bubble.GetComponent<RectTransform>();
        tips.button = button;
        tips.anchorGO = buttonGo.GetComponent<RectTransform>();
        formGo.SetActive(true);
        host.Step();
        tips.SetTitle("Tension");
        tips.SetContent("Reel while the bar is green.");
        tips.HideTips();
    }

    private static UITMPProxy Label(string name, Transform parent, float height)
    {
        var go = Element(name, parent, new Vector2(400f, height));
        go.AddComponent<RichText>();
        go.AddComponent<LayoutElement>().preferredHeight = height;
        return go.AddComponent<UITMPProxy>();
    }

    /// <summary>
    /// Presses and releases with a frame in between, so the event system sees them as separate
    /// events. With releaseAt the finger first moves there, which can turn the tap into a drag.
    /// </summary>
    private void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        host.input.TouchDown(0, at);
        host.Step();
        if (releaseAt is { } end)
        {
            host.input.TouchMove(0, end);
            host.Step();
        }

        host.input.TouchUp(0);
        host.Step();
    }

    [Fact]
    public void TheBubbleFitsItsTextsAndLeavesOutTheSpacingOfAnEmptyTitle()
    {
        // The labels are 40 and 100 high, so 60 of the height of 200 is spacing and padding.
        // Without the title the height drops by 60 to 140: 40 for the label and 20 for the spacing
        // next to it.
        Assert.Equal(new Vector2(500f, 200f), tips.RectTransform.sizeDelta);

        tips.SetTitle(string.Empty);
        Assert.Equal(140f, tips.RectTransform.sizeDelta.Y);
    }

    /// <summary>
    /// The form is drawn at order 5, so the bubble needs a canvas of its own that overrides sorting
    /// and takes order 6.
    /// </summary>
    [Fact]
    public void TheBubbleDrawsJustAboveItsForm() =>
        Assert.Equal((true, 6), (tips.GetComponent<Canvas>()!.overrideSorting, tips.GetComponent<Canvas>()!.sortingOrder));

    [Fact]
    public void TheButtonTogglesTheBubbleAndATapOutsideClosesIt()
    {
        Tap(ButtonAt);
        Assert.True(tips.isShow);
        Assert.Equal(1f, group.alpha);

        // A tap on the bubble itself must not count as a tap outside, so it stays open.
        var inside = UIScreen(tips.RectTransform);
        Tap(inside);
        Assert.True(tips.isShow);

        Tap(ButtonAt);
        Assert.False(tips.isShow);

        Tap(ButtonAt);
        // This point lies far from both the button and the bubble.
        Tap(new Vector2(1100f, 600f));
        Assert.False(tips.isShow);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void ATouchThatMovesElevenPointsIsNoTap()
    {
        // The touch starts and ends on the button, which is 80 wide, so the distance moved is what
        // keeps it from being a tap.
        Tap(ButtonAt, ButtonAt + new Vector2(11f, 0f));

        Assert.False(tips.isShow);
    }

    [Fact]
    public void ShownAboveTheButtonTheBubbleSitsOverItsAnchor()
    {
        Tap(ButtonAt);

        // A pivot at the bottom centre makes the bubble extend upwards from its place above the
        // button.
        Assert.Equal(new Vector2(0.5f, 0f), tips.RectTransform.pivot);
        Assert.True(tips.RectTransform.position.Y > tips.anchorGO!.position.Y);
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, so their average is the centre. On the overlay
    /// canvas world positions are screen points, and the result can be tapped directly.
    /// </summary>
    private static Vector2 UIScreen(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;
        return new Vector2(middle.X, middle.Y);
    }
}
