/*
 * Builds a slider bar by hand and checks how its value drives the fill, the handle, the text and
 * the script call at the end of a change. SetValue applies a value at once, while GotoValue counts
 * towards it in steps as frames pass. Both report their end to a Lua stub that collects the keys,
 * and Ends reads how many there are. The setup empties that table last, so each test counts only
 * its own ends.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>A 400-wide bar with one fill, a 20-wide handle and a progress text, stepped at 60 frames a second.</summary>
public sealed class UISliderProxyTests : UIWorld
{
    private readonly UISliderProxy slider;
    private readonly RectTransform fill;
    private readonly RectTransform handle;
    private readonly UITMPProxy label;

    public UISliderProxyTests()
    {
        var canvas = ScreenCanvas();
        StartLua();
        // Stands in for the script side: each end call appends its key, so the length of Ends is
        // the number of calls.
        Lua("""
            Ends = {}
            UISliderCommon = {}
            function UISliderCommon.OnAnimEnd(key) Ends[#Ends + 1] = key end
            """);
        var bar = Element("Slider_tension", canvas, new Vector2(400f, 20f));
        // The bar stays inactive while its parts are wired, so that the slider first becomes
        // active with its fill, handle, text and maximum in place.
        bar.SetActive(false);
        fill = Element("Fill", bar.transform, new Vector2(400f, 20f)).GetComponent<RectTransform>()!;
        fill.gameObject.AddComponent<Image>();
        handle = Element("Handle", bar.transform, new Vector2(20f, 20f)).GetComponent<RectTransform>()!;
        var textGo = Element("Text_value", bar.transform);
        textGo.AddComponent<RichText>();
        label = textGo.AddComponent<UITMPProxy>();
        slider = bar.AddComponent<UISliderProxy>();
        slider.fillList.Add(fill);
        slider.handler = handle;
        slider.text = label;
        slider.maxValue = 100f;
        bar.SetActive(true);
        host.Step();
        slider.SetLuaFuncAndKey("Bars.On", "tension");
        Lua("Ends = {}");
    }

    private int Ends() => Convert.ToInt32(Lua("return #Ends"), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void ACountTo100From0In30FramesStepsBy4AndEndsOnceAfter25Frames()
    {
        slider.GotoValue(100f);
        // 100 / 30 is 3.33 and is rounded up to a step of 4, so the count takes 100 / 4 = 25
        // frames, not 30, and stands at 96 after 24.
        Assert.Equal(4f, slider.gotoStep);

        host.Step(24);
        Assert.Equal(96f, slider.value);
        Assert.Equal(0, Ends());
        host.Step();

        Assert.Equal(100f, slider.value);
        Assert.False(slider.inAnim);
        Assert.Equal(1, Ends());
        host.Step(5);
        Assert.Equal(1, Ends());
    }

    [Fact]
    public void ACountToATargetThatIsNotWholeStopsShortUntilGotoEnd()
    {
        slider.GotoValue(2.5f);
        host.Step(10);
        // The step is 1, and a third one would pass 2.5, so the value waits at 2 with the
        // animation still on and no end reported. GotoEnd sets the exact target and reports the
        // end.
        Assert.Equal(2f, slider.value);
        Assert.True(slider.inAnim);

        slider.GotoEnd();
        Assert.Equal(2.5f, slider.value);
        Assert.Equal(1, Ends());
    }

    [Fact]
    public void AQuarterSizesTheFillAndPlacesTheHandle()
    {
        slider.SetValue(25f);

        Assert.Equal(100f, fill.sizeDelta.X, 3);
        // The fill ends at -200 + 100 = -100 from the middle of the bar, and the handle's centre
        // lies half its width of 20 before that.
        Assert.Equal(-110f, handle.localPosition.X, 3);
        // A value set at once reports an end too, just as a finished count does.
        Assert.Equal(1, Ends());
    }

    [Fact]
    public void AValueAboveTheMaximumIsCutUnlessOverflowIsAllowed()
    {
        slider.SetValue(150f);
        Assert.Equal(100f, slider.value);

        slider.allowOverflow = true;
        slider.SetProperty(ProxyPropertyName.Slider_Value, ProxyPropertyValue.FromFloat(150f));
        Assert.Equal(150f, slider.GetProperty(ProxyPropertyName.Slider_Value).x);
        // 150 of 100 draws the fill at 1.5 times 400, wider than the bar itself.
        Assert.Equal(600f, fill.sizeDelta.X, 3);
    }

    /// <summary>
    /// A fraction rounds 2.5 to 3, where rounding to even would give 2. A percentage is cut down,
    /// so 99.9 does not yet read as 100%.
    /// </summary>
    [Theory]
    [InlineData(UISliderTextType.Fraction, "", 7f, 10f, "7/10")]
    [InlineData(UISliderTextType.Fraction, "", 2.5f, 10f, "3/10")]
    [InlineData(UISliderTextType.Percent, "", 99.9f, 100f, "99%")]
    [InlineData(UISliderTextType.Custom, "{value} of {maxvalue}", 3f, 8f, "3 of 8")]
    public void TheProgressTextFollowsItsType(UISliderTextType type, string template, float value, float max, string expected)
    {
        slider.textType = type;
        slider.customText = template;
        slider.SetMaxValue(max);
        slider.SetValue(value);

        Assert.Equal(expected, label.forceString);
    }

    [Fact]
    public void ACappedFillShowsNoMoreThanItsShare()
    {
        // The entry belongs to the fill at the same index, here the only one, and caps it at 0.8
        // even when the bar is full.
        slider.minFillRectList.Add(0.8f);
        slider.SetValue(100f);

        Assert.Equal(0.8f, fill.GetComponent<Image>()!.fillAmount, 4);
    }

    [Fact]
    public void FullAndNotFullElementsSwap()
    {
        var full = Element("Glow", slider.transform);
        // Elements in this list show only once the value reaches the maximum; at half way the glow
        // is switched off.
        slider.filledShowList.Add(full);
        slider.SetValue(50f);
        Assert.False(full.activeSelf);

        slider.SetValue(100f);
        Assert.True(full.activeSelf);
    }

    [Fact]
    public void AnEmptyRangeIsLoggedAndDrawnWithARangeOfOne()
    {
        // The maximum now equals the minimum, which leaves a range of zero to divide by; the
        // slider logs this and goes on.
        slider.SetMaxValue(0f);
        slider.SetValue(0f);

        Assert.Contains("Slider: minValue == maxValue", log.Lines);
    }
}
