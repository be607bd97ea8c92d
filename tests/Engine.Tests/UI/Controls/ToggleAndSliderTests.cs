/*
 * Covers toggles in a group and a slider driven by taps, drags and direct assignment. Toggle tests
 * watch which members are on and the order in which changes are announced; slider tests watch the
 * value, the reports to onValueChanged and the handle's anchor. The world is stepped once before
 * the simulated taps and drags, and the group depends on that step to pick its initial choice.
 * BuildSlider gives a 200 px track for values 0 to 10, and the tap and drag figures depend on that
 * size.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ToggleAndSliderTests
{
    private static readonly Vector2 C = UITestWorld.ScreenCenter;

    /// <summary>
    /// The strings list the indices of the toggles that are on, so "" means none. The columns
    /// follow the test: after start, after tapping toggle 1, after tapping it again, after tapping
    /// toggle 2.
    /// </summary>
    [Theory]
    [InlineData(false, "0", "1", "1", "2")]
    [InlineData(true, "", "1", "", "2")]
    public void ToggleGroupKeepsOneChoiceAndHonoursSwitchOff(bool allowSwitchOff, string afterStart, string afterTap1, string afterTap1Again, string afterTap2)
    {
        using var w = new UITestWorld();
        var groupGo = w.Rect("Group", w.canvas.transform, Vector2.Zero, new Vector2(600f, 100f));
        var group = groupGo.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // The toggles sit 200 px apart with T1 at the screen centre, so a tap at C hits index
            // 1 and one 200 px to the right hits index 2.
            var t = w.Box("T" + i, groupGo.transform, new Vector2(-200f + (200f * i), 0f), new Vector2(100f, 100f)).AddComponent<Toggle>();
            t.group = group;
            // The lambda needs its own copy: all closures would share the loop variable i, which
            // is 3 by the time they run.
            var index = i;
            t.onValueChanged.AddListener(on => changes.Add(index + (on ? "+" : "-")));
            toggles[i] = t;
        }

        string On() => string.Concat(Enumerable.Range(0, 3).Where(i => toggles[i].isOn).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        w.Step();
        Assert.Equal(afterStart, On());

        // Drops whatever the group announced while making its initial choice, leaving only the
        // effect of the tap.
        changes.Clear();
        w.Tap(C);
        Assert.Equal(afterTap1, On());
        // When a choice moves, the old toggle reports off before the new one reports on. With
        // switch-off allowed nothing was on, so there is only one report.
        Assert.Equal(allowSwitchOff ? ["1+"] : ["0-", "1+"], changes);

        // Tapping the only toggle on of a group that keeps one on changes nothing, so it announces nothing.
        changes.Clear();
        w.Tap(C);
        Assert.Equal(afterTap1Again, On());
        Assert.Equal(allowSwitchOff ? ["1-"] : [], changes);

        w.Tap(C + new Vector2(200f, 0f));
        Assert.Equal(afterTap2, On());
        // Each toggle that is on adds one digit to the string, so its length is the expected
        // count.
        Assert.Equal(group.ActiveToggles().Count(), afterTap2.Length);
    }

    [Fact]
    public void SetAllTogglesOffWorksEvenWithoutSwitchOffAndANonInteractableToggleIgnoresTaps()
    {
        using var w = new UITestWorld();
        var group = w.Rect("Group", w.canvas.transform, Vector2.Zero, new Vector2(600f, 100f)).AddComponent<ToggleGroup>();
        var a = w.Box("A", group.transform, new Vector2(-100f, 0f), new Vector2(100f, 100f)).AddComponent<Toggle>();
        var b = w.Box("B", group.transform, new Vector2(100f, 0f), new Vector2(100f, 100f)).AddComponent<Toggle>();
        a.group = group;
        b.group = group;
        w.Step();
        // Nothing turned A on explicitly; the group did so during the step because it does not
        // allow an empty choice.
        Assert.True(a.isOn);

        b.interactable = false;
        w.Tap(C + new Vector2(100f, 0f));
        Assert.True(a.isOn);
        Assert.False(b.isOn);

        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Each row gives whether values are whole, the tapped fraction of the track, and the expected
    /// value. Over a range of 10, 0.26 means 2.6, which stays as it is or snaps to 3.
    /// </summary>
    public static TheoryData<bool, float, float> SliderTaps => new()
    {
        { true, 0.26f, 3f },
        { true, 0.24f, 2f },
        { true, 0.74f, 7f },
        { true, 0.97f, 10f },
        { false, 0.26f, 2.6f },
        { false, 0.75f, 7.5f },
    };

    [Theory]
    [MemberData(nameof(SliderTaps))]
    public void ATapOnTheSliderSetsTheValueUnderThePointerSnappedToWholeNumbers(bool wholeNumbers, float fraction, float expected)
    {
        using var w = new UITestWorld();
        var slider = BuildSlider(w, wholeNumbers);
        var reported = new List<float>();
        slider.onValueChanged.AddListener(reported.Add);
        w.Step();

        // Turns the fraction into an offset from the track's centre: 0.26 gives (0.26 - 0.5) x 200
        // = -48 px.
        w.Tap(C + new Vector2((fraction - 0.5f) * 200f, 0f));

        Assert.Equal(expected, slider.value, 4);
        // Comparing the full list also shows that one tap reports once.
        Assert.Equal([expected], reported.Select(v => MathF.Round(v, 4)));
        // The handle follows the snapped value, not the pointer: a tap at 0.26 with whole numbers
        // puts it at 0.3.
        Assert.Equal(expected / 10f, slider.handleRect!.anchorMin.X, 4);
    }

    /// <summary>
    /// For dx = 31 the pointer ends at 0.55 + 31 / 200 = 0.705, a raw value of 7.05 that snaps to
    /// 7. The 300 px drags leave the track and stop at its ends.
    /// </summary>
    [Theory]
    [InlineData(300f, 10f)]
    [InlineData(-300f, 0f)]
    [InlineData(31f, 7f)]
    public void DraggingTheSliderClampsToItsRangeAndOnlyReportsWholeNumbers(float dx, float expected)
    {
        using var w = new UITestWorld();
        var slider = BuildSlider(w, wholeNumbers: true);
        var reported = new List<float>();
        slider.onValueChanged.AddListener(reported.Add);
        w.Step();

        // The press lands in the track at 0.55 (value 6 after snapping); the handle then follows the pointer.
        w.Drag(C + new Vector2(10f, 0f), C + new Vector2(10f + dx, 0f), 5);

        Assert.Equal(expected, slider.value);
        Assert.All(reported, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(expected, reported[^1]);
    }

    [Fact]
    public void SetValueWithoutNotifyClampsAndStaysQuiet()
    {
        using var w = new UITestWorld();
        var slider = BuildSlider(w, wholeNumbers: true);
        var reported = 0;
        slider.onValueChanged.AddListener(_ => reported++);

        // Clamping and snapping still apply without notification: 42.4 becomes 10 and 3.4 becomes
        // 3.
        slider.SetValueWithoutNotify(42.4f);
        Assert.Equal(10f, slider.value);
        slider.SetValueWithoutNotify(3.4f);
        Assert.Equal(3f, slider.value);
        Assert.Equal(0.3f, slider.normalizedValue, 5);
        Assert.Equal(0, reported);

        // Unlike the quiet setter, assigning normalizedValue does notify, so the count rises to 1.
        slider.normalizedValue = 0.5f;
        Assert.Equal(5f, slider.value);
        Assert.Equal(1, reported);
    }

    private static Slider BuildSlider(UITestWorld w, bool wholeNumbers)
    {
        var go = w.Box("Slider", null, Vector2.Zero, new Vector2(200f, 20f));
        var area = w.Rect("HandleArea", go.transform, Vector2.Zero, Vector2.Zero);
        var areaRect = (RectTransform)area.transform;
        // Anchors at opposite corners with no extra size stretch the area over the whole slider,
        // so handle anchors from 0 to 1 span the full 200 px.
        areaRect.anchorMin = Vector2.Zero;
        areaRect.anchorMax = Vector2.One;
        var handle = w.Box("Handle", area.transform, Vector2.Zero, new Vector2(10f, 0f));
        var slider = go.AddComponent<Slider>();
        slider.handleRect = (RectTransform)handle.transform;
        slider.maxValue = 10f;
        slider.wholeNumbers = wholeNumbers;
        return slider;
    }
}
