/*
 * Exercises the UI engine end to end: pointer hover and drag events, sliders, toggle groups,
 * scroll views, horizontal layout, and the JSON template reader. The UI tests build boxes in a
 * fresh UITestWorld, step it so the tree settles, feed input, step again so the input is
 * processed, and then compare the event log or a control's value. The template tests need only a
 * HeadlessHost and hand malformed JSON to TemplateSerializer. Each world is disposed at the end of
 * its test, so nothing carries over from one test to the next.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ZzProbeTests
{
    /// <summary>
    /// Boxes are placed relative to the screen centre but the pointer takes screen positions, so
    /// adding a box's offset to this gives the point that hits it.
    /// </summary>
    private static readonly Vector2 C = UITestWorld.ScreenCenter;

    /// <summary>
    /// A covers x from -150 to -50 about the centre and B from 50 to 150, so the pointer jumps from
    /// one to the other across a gap. The leave event of the old box must come before the enter
    /// event of the new one.
    /// </summary>
    [Fact]
    public void P1_HoverSiblings()
    {
        using var w = new UITestWorld();
        w.Record(w.Box("A", null, new Vector2(-100f, 0f), new Vector2(100f, 100f)));
        w.Record(w.Box("B", null, new Vector2(100f, 0f), new Vector2(100f, 100f)));
        w.Step();
        w.input.MouseMove(C + new Vector2(-100f, 0f));
        w.Step(2);
        w.input.MouseMove(C + new Vector2(100f, 0f));
        w.Step(2);
        // Far outside the screen, so B must get its exit with no other box entered.
        w.input.MouseMove(new Vector2(-5000f, 0f));
        w.Step(2);
        Assert.Equal(["A:Enter", "A:Exit", "B:Enter", "B:Exit"], w.log);
    }

    /// <summary>
    /// Fixes the whole order of a mouse drag. A press sends Down and then InitDrag, the 30 unit
    /// move starts the drag and sends its first Drag in the same step, and the release sends Up,
    /// Drop and EndDrag in that order.
    /// </summary>
    [Fact]
    public void P2_MouseClickAndDrag()
    {
        using var w = new UITestWorld();
        w.Record(w.Box("A", null, new Vector2(-100f, 0f), new Vector2(100f, 100f)));
        w.Step();
        w.input.MouseMove(C + new Vector2(-100f, 0f));
        w.Step();
        w.input.MouseDown();
        w.Step();
        // Still inside A, whose right edge is at -50, so there is no exit and the drop lands on A
        // itself.
        w.input.MouseMove(C + new Vector2(-70f, 0f));
        w.Step();
        w.input.MouseUp();
        w.Step();
        Assert.Equal(["A:Enter", "A:Down", "A:InitDrag", "A:BeginDrag", "A:Drag", "A:Up", "A:Drop", "A:EndDrag"], w.log);
    }

    /// <summary>
    /// Destroys the dragged object while its touch is still down, then moves and lifts that touch.
    /// The test passes as long as no step throws when the pointer state refers to an object that
    /// has gone.
    /// </summary>
    [Fact]
    public void P3_DestroyDuringDrag()
    {
        using var w = new UITestWorld();
        var a = w.Box("A", null, Vector2.Zero, new Vector2(100f, 100f));
        w.Record(a);
        w.Step();
        w.input.TouchDown(0, C);
        w.Step();
        w.input.TouchMove(0, C + new Vector2(30f, 0f));
        w.Step();
        EngineObject.Destroy(a);
        w.Step();
        w.input.TouchMove(0, C + new Vector2(40f, 0f));
        w.Step();
        w.input.TouchUp(0);
        w.Step(2);
    }

    [Fact]
    public void P4_SliderDirections()
    {
        using var w = new UITestWorld();
        var go = w.Box("S", null, Vector2.Zero, new Vector2(200f, 200f));
        var area = w.Rect("Area", go.transform, Vector2.Zero, new Vector2(200f, 200f));
        var handle = w.Box("Handle", area.transform, Vector2.Zero, new Vector2(10f, 10f));
        var slider = go.AddComponent<Slider>();
        slider.handleRect = (RectTransform)handle.transform;
        slider.direction = Slider.Direction.TopToBottom;
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        w.Step();
        // The top edge is at +100, so y = 60 lies 40 down a 200 high area: 40 / 200 of 10 gives 2.
        w.Tap(C + new Vector2(-50f, 60f));
        Assert.Equal(2f, slider.value);
        slider.direction = Slider.Direction.RightToLeft;
        // Measured from the right edge at +100, x = -62 is 162 of 200, or 8.1, which wholeNumbers
        // rounds to 8.
        w.Tap(C + new Vector2(-62f, 0f));
        Assert.Equal(8f, slider.value);
    }

    [Fact]
    public void P5_ToggleGroupNoSwitchOff()
    {
        using var w = new UITestWorld();
        var group = w.Rect("G", w.canvas.transform, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<ToggleGroup>();
        var a = w.Box("A", null, new Vector2(-100f, 0f), new Vector2(50f, 50f)).AddComponent<Toggle>();
        var b = w.Box("B", null, new Vector2(100f, 0f), new Vector2(50f, 50f)).AddComponent<Toggle>();
        a.group = group;
        b.group = group;
        w.Step();
        // Listeners go on after the first step, so the list holds only what the taps change and
        // not the group's initial choice.
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add("a" + v));
        b.onValueChanged.AddListener(v => changes.Add("b" + v));
        // Neither toggle was switched on by hand, yet exactly one must be on once the group has
        // settled.
        Assert.True(a.isOn ^ b.isOn);
        w.Tap(C + new Vector2(100f, 0f));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // Tapping the toggle that is already on must neither switch it off nor raise another
        // change, which is why the list below holds just two entries.
        w.Tap(C + new Vector2(100f, 0f));
        Assert.True(b.isOn);
        Assert.Equal(["afalse", "btrue"], changes.Select(s => s.ToLowerInvariant()));
    }

    [Fact]
    public void P6_ScrollNormalized()
    {
        using var w = new UITestWorld();
        var view = w.Box("View", null, Vector2.Zero, new Vector2(200f, 200f));
        var scroll = view.AddComponent<ScrollRect>();
        var content = w.Rect("Content", view.transform, Vector2.Zero, new Vector2(200f, 600f));
        var crt = (RectTransform)content.transform;
        // Anchored and pivoted at the top edge, so anchoredPosition.Y is how far the content has
        // been scrolled: 0 shows the top.
        crt.anchorMin = new Vector2(0f, 1f);
        crt.anchorMax = new Vector2(1f, 1f);
        crt.pivot = new Vector2(0.5f, 1f);
        crt.sizeDelta = new Vector2(0f, 600f);
        crt.anchoredPosition = Vector2.Zero;
        scroll.content = crt;
        w.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        // Normalized position runs from 1 at the top to 0 at the bottom. The 600 high content
        // exceeds the 200 high view by 400, so 0 gives Y = 400 and 0.5 gives 200.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(400f, crt.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, crt.anchoredPosition.Y, 2);
        w.input.MouseMove(C);
        w.Step();
        w.input.Scroll(new Vector2(0f, 1f));
        w.Step(3);
        // Checks only that the wheel moved the content, not which way or how far.
        Assert.NotEqual(200f, crt.anchoredPosition.Y);
    }

    /// <summary>
    /// The transform type is a number where a name is expected; the reader must report that in the
    /// problems list instead of throwing.
    /// </summary>
    [Fact]
    public void P7_TemplateTransformTypeNumber()
    {
        using var host = new HeadlessHost();
        var problems = new List<string>();
        var go = TemplateSerializer.Read("{\"name\":\"a\",\"transform\":{\"type\":5}}", "t", problems);
        Assert.NotEmpty(problems);
    }

    /// <summary>
    /// Each row breaks the template in its own way, such as a wrong JSON kind, a transform listed
    /// as a component, or a number too large for its field (1e400 exceeds a double, 1e30 an int).
    /// Read must still return an object, and that object must survive two frames.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"a\",\"components\":[{\"type\":\"Engine.Scene.Transform\"}]}")]
    [InlineData("{\"name\":\"a\",\"components\":[{\"type\":\"Engine.UI.RectTransform\"}]}")]
    [InlineData("{\"name\":\"a\",\"components\":[{\"type\":\"Engine.UI.Image\",\"fields\":{\"color\":{\"object\":\"\"}}}]}")]
    [InlineData("{\"name\":\"a\",\"components\":[{\"type\":\"Engine.UI.Image\",\"fields\":{\"color\":{\"component\":5}}}]}")]
    [InlineData("{\"name\":\"a\",\"components\":[{\"type\":\"Engine.UI.Image\",\"fields\":{\"fillAmount\":1e400}}]}")]
    [InlineData("{\"name\":\"a\",\"components\":[{\"type\":\"Engine.UI.Dropdown\",\"fields\":{\"options\":[{\"text\":5}, 3, null]}}]}")]
    [InlineData("{\"name\":\"a\",\"layer\":1e30}")]
    [InlineData("{\"name\":\"a\",\"transform\":{\"type\":\"Engine.UI.RectTransform\",\"anchorMin\":\"x\"}}")]
    [InlineData("{\"name\":\"a\",\"components\":[{\"type\":\"Engine.UI.Text\",\"fields\":{\"text\":null}}]}")]
    [InlineData("{\"name\":\"a\",\"components\":[{\"type\":\"Engine.Text.RichText\",\"fields\":{\"text\":null, \"fontSize\": -5, \"font\": {\"asset\": 3}}}]}")]
    [InlineData("{\"name\":\"a\",\"components\":[{\"type\":\"Engine.UI.Slider\",\"fields\":{\"minValueField\": \"NaN\"}}]}")]
    public void P8_Hostile(string json)
    {
        using var host = new HeadlessHost();
        var problems = new List<string>();
        var go = TemplateSerializer.Read(json, "t", problems);
        host.Step(2);
        Assert.NotNull(go);
    }

    [Fact]
    public void P9_HLayout()
    {
        using var w = new UITestWorld();
        var g = w.Rect("G", w.canvas.transform, Vector2.Zero, new Vector2(300f, 100f));
        var h = g.AddComponent<HorizontalLayoutGroup>();
        h.padding = new RectOffset { left = 10, right = 20, top = 5, bottom = 15 };
        h.spacing = 6f;
        h.childAlignment = TextAnchor.LowerRight;
        h.childForceExpandWidth = false;
        h.childForceExpandHeight = false;
        h.childControlWidth = false;
        h.childControlHeight = false;
        var a = (RectTransform)w.Rect("a", g.transform, Vector2.Zero, new Vector2(40f, 30f)).transform;
        var b = (RectTransform)w.Rect("b", g.transform, Vector2.Zero, new Vector2(50f, 20f)).transform;
        w.Step(2);
        var ca = new Vector3[4];
        a.GetWorldCorners(ca);
        var cb = new Vector3[4];
        b.GetWorldCorners(cb);
        // group spans x 490..790, y 310..410. content 96 wide, right edge at 770; bottom at 325
        Assert.Equal(770f, cb[2].X, 2);
        Assert.Equal(770f - 50f - 6f, ca[2].X, 2);
        Assert.Equal(325f, ca[0].Y, 2);
        Assert.Equal(325f, cb[0].Y, 2);
    }
}
