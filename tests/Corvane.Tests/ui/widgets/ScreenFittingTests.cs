/*
 * Checks how a root canvas and a safe-area panel react to the display's size, shape and kind. Each
 * test sets the display first, because RootCanvas takes its size from Screen, and then builds the
 * canvas and, where needed, a stretched panel under it. Both helpers step a frame before
 * returning, so callers read values that the components have already applied.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>A form panel with the safe-area component under a root canvas with the game's scaler, on several displays.</summary>
public sealed class ScreenFittingTests : UIWorld
{
    /// <summary>
    /// A safe area narrower than the display gives its own margin: (2400 - 2200) / 2 = 100. A wide
    /// display that reports none gets 88, and only then does HasSafeArea return true. A 1920 × 1080
    /// display gets no inset.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 2400f, 88f, true)]
    [InlineData(2400, 1080, 2200f, 100f, false)]
    [InlineData(1920, 1080, 1920f, 0f, false)]
    [InlineData(2520, 1080, 2520f, 88f, true)]
    public void APanelIsInsetOnBothSides(int width, int height, float safeWidth, float inset, bool hasSafeArea)
    {
        Screen.SetDisplayForTests(width, height, new Rect((width - safeWidth) / 2f, 0f, safeWidth, height));
        var (panel, safe) = Panel();

        Assert.Equal(new Vector2(inset, 0f), panel.offsetMin);
        Assert.Equal(new Vector2(-inset, 0f), panel.offsetMax);
        Assert.Equal(hasSafeArea, safe.HasSafeArea());
    }

    /// <summary>
    /// 1125 / 1440 is 0.78125, and 2960 times that is 2312.5, expected as 2312. A phone below the
    /// cap and a display that is no phone keep their sizes.
    /// </summary>
    [Theory]
    [InlineData(2960, 1440, true, 2312, 1125)]
    [InlineData(1600, 720, true, 1600, 720)]
    [InlineData(2960, 1440, false, 2960, 1440)]
    public void APhoneIsCappedAtTheLargestRenderSize(int width, int height, bool phone, int expectedWidth, int expectedHeight)
    {
        Screen.SetDisplayForTests(width, height, null, phone);
        RootCanvas();

        Assert.Equal(expectedWidth, Screen.width);
        Assert.Equal(expectedHeight, Screen.height);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2400, 1080, 1f)]
    [InlineData(1600, 1200, 0f)]
    public void TheScalerMatchesTheWidthOnlyBelowSixteenByNine(int width, int height, float match)
    {
        Screen.SetDisplayForTests(width, height);

        Assert.Equal(match, RootCanvas().matchWidthOrHeight);
    }

    [Fact]
    public void APanelFollowsATurnOfTheDisplay()
    {
        Screen.SetDisplayForTests(1080, 2400);
        var (panel, _) = Panel();
        Assert.Equal(Vector2.Zero, panel.offsetMin);

        // The same panel must pick up the new shape on the next frame, without being built again.
        Screen.SetDisplayForTests(2400, 1080);
        host.Step();
        Assert.Equal(new Vector2(88f, 0f), panel.offsetMin);
    }

    private (RectTransform Panel, UICanvasSafeArea Safe) Panel()
    {
        var root = RootCanvas();
        var panel = Element("Panel", root.transform, Vector2.Zero);
        var rect = panel.GetComponent<RectTransform>()!;
        // With the anchors on the parent's corners, offsetMin and offsetMax are exactly the insets
        // from its edges.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        var safe = panel.AddComponent<UICanvasSafeArea>();
        host.Step();
        return (rect, safe);
    }

    private UICanvasScaler RootCanvas()
    {
        var go = Element("Root", null, new Vector2(Screen.width, Screen.height));
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<UICanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920f, 1080f);
        host.Step();
        return scaler;
    }
}
