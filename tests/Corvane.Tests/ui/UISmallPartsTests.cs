/*
 * Checks several small UI helpers, each on objects built for the one test. Colour and path helpers
 * are called directly and judged by their result and the log. The overlay and group lookups are
 * asked again after their object was destroyed, since a remembered reference must not outlive it.
 * Click and drag tests send touches through the host's input and step a frame after each, because
 * input only takes effect when a frame runs.
 */
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>The extension methods, the overlays, the invisible raycast graphic, the drag relay and the guide proxy.</summary>
public sealed class UISmallPartsTests : UIWorld
{
    /// <summary>
    /// The leading # is optional and letter case does not matter. 80 in hex is 128, and 128 / 255 =
    /// 0.50196; the trailing cc is ignored, so alpha stays 1.
    /// </summary>
    [Theory]
    [InlineData("FF8000")]
    [InlineData("#FF8000")]
    [InlineData("#ff8000cc")]
    public void HexColoursReadThreeBytesAndNoAlpha(string hex)
    {
        var c = UIExtensionMethods.HexToColor(hex);
        Assert.Equal((1f, 0.50196f, 0f, 1f), (c.r, MathF.Round(c.g, 5), c.b, c.a));
    }

    /// <summary>
    /// Too few digits, letters outside hex and null all end in white with a warning and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("#FF80")]
    [InlineData("zz8000")]
    [InlineData(null)]
    public void ABadColourTextLogsAndGivesWhite(string? hex)
    {
        Assert.Equal(Color.white, UIExtensionMethods.HexToColor(hex));
        Assert.Contains(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void PathsRunFromTheTopAndChildrenAreFoundPartByPart()
    {
        var root = Element("Root");
        var a = Element("A", root.transform);
        var b = Element("B", a.transform);
        Assert.Equal("Root-->A-->B", UIExtensionMethods.GetPathInInspector(b.transform));
        Assert.Equal("Root", UIExtensionMethods.GetPathInInspector(root.transform));
        Assert.Same(root.transform, UIExtensionMethods.GetTopParent(b.transform));
        Assert.Equal("A/B", UIExtensionMethods.GetPathFromParent(b.transform, root.transform));
        // A transform's path from itself is empty, while a parent that is not above it gives null,
        // so callers can tell the two apart.
        Assert.Equal(string.Empty, UIExtensionMethods.GetPathFromParent(b.transform, b.transform));
        Assert.Null(UIExtensionMethods.GetPathFromParent(root.transform, b.transform));
        Assert.Same(b, UIExtensionMethods.FindChildByPath(root.transform, "A/B"));
        // An empty path finds the starting object itself.
        Assert.Same(root, UIExtensionMethods.FindChildByPath(root.transform, ""));
        Assert.Null(UIExtensionMethods.FindChildByPath(root.transform, "A/C"));
        // Of the three lookups only the failed one may log, and it does so once.
        Assert.Single(log.Entries, e => e.message == "Could not find specified child.");
    }

    [Fact]
    public void OverlaysAreMadeOnceAndAgainAfterTheirObjectWent()
    {
        // The overlays need this root, so it is made before the first of them is asked for.
        Element(UIExtensionMethods.FormRootName, null, new Vector2(1280f, 720f));
        var dim = UIExtensionMethods.GetBgAlphaCanvas()!;
        Assert.Same(dim, UIExtensionMethods.GetBgAlphaCanvas());
        Assert.Equal(("bgAlpha", false), (dim.gameObject.name, dim.GetComponent<Image>()!.raycastTarget));
        var block = UIExtensionMethods.GetBlockCanvas()!;
        // The key is the text "null", not a null reference.
        Assert.Equal(("UIBlockFunction.OnClick", "null"), (block.GetComponent<UIClickHandler>()!.luaFunc, block.GetComponent<UIClickHandler>()!.luaKey));

        // The destroyed overlay must be noticed on the next call and a living one made in its
        // place.
        EngineObject.DestroyImmediate(dim.gameObject);
        var remade = UIExtensionMethods.GetBgAlphaCanvas()!;
        Assert.NotSame(dim, remade);
        Assert.True(remade.IsAlive());
    }

    [Fact]
    public void AGroupRootMadeAgainIsFoundAgain()
    {
        var first = Element("UI Group - Tip");
        Assert.Same(first.transform, UIExtensionMethods.GetFormGroupTrans(UIFormGroup.Tip));
        // The second root has the same name as the first, so a transform remembered for this group
        // would now point to a destroyed object.
        EngineObject.DestroyImmediate(first);
        var second = Element("UI Group - Tip");
        Assert.Same(second.transform, UIExtensionMethods.GetFormGroupTrans(UIFormGroup.Tip));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AnInvisibleGraphicTakesClicksOnlyAsARaycastTarget(bool target, int clicks)
    {
        var canvas = ScreenCanvas();
        var go = Element("Catcher", canvas, new Vector2(300f, 300f));
        // The graphic draws nothing in either case; this flag alone decides whether it catches the
        // touch.
        go.AddComponent<ImageNull>().raycastTarget = target;
        var handler = go.AddComponent<UIClickHandler>();
        handler.luaFunc = "Heard";
        StartLua();
        Lua("count = 0; function Heard(key) count = count + 1 end");
        host.Step();
        host.input.TouchDown(0, new Vector2(640f, 360f));
        host.Step();
        host.input.TouchUp(0);
        host.Step();
        // Lua hands its integer back as a long, so the expected count is cast to match.
        Assert.Equal((long)clicks, Lua("return count"));
        Assert.Equal(0, go.GetComponent<CanvasRenderer>()?.vertexCount ?? 0);
    }

    [Fact]
    public void ADragReachesTheListProxyAtItsStartAndEndOnly()
    {
        var canvas = ScreenCanvas();
        var list = Element("Scroll_fish", canvas, new Vector2(400f, 400f));
        // The list needs a graphic for the touch to hit; the helper then passes the drag on to the
        // view.
        list.AddComponent<Image>();
        var view = list.AddComponent<UIScrollViewProxy>();
        list.AddComponent<UIScrollRectHelper>().view = view;
        host.Step();

        host.input.TouchDown(0, new Vector2(640f, 360f));
        host.Step();
        var seen = new List<bool>();
        for (int i = 1; i <= 6; i++)
        {
            host.input.TouchMove(0, new Vector2(640f, 360f + (i * 20f)));
            host.Step();
            // Sampled after each move of 20, because the drag need not begin with the first one.
            // The test only asks that it was seen at some point and is over after the release.
            seen.Add(view.isDragging);
        }

        host.input.TouchUp(0);
        host.Step();
        Assert.Contains(true, seen);
        Assert.False(view.isDragging);
    }

    [Fact]
    public void AGuideHidesAndShowsThroughItsCanvasGroup()
    {
        var go = Element("Guide_arrow");
        var group = go.AddComponent<CanvasGroup>();
        var guide = go.AddComponent<UIGuideProxy>();
        guide.Hide();
        // Alpha and raycast blocking have to change together, or a guide that can't be seen would
        // still catch touches.
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));
        guide.Show();
        Assert.Equal((1f, true), (group.alpha, group.blocksRaycasts));
        Assert.True(guide.isDynamic);
    }
}
