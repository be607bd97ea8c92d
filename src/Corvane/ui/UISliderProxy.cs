/*
 * Redraws a bar when its value differs from the one drawn last. The setters store a number and
 * call ForceRefresh, while GotoValue only sets a target that Update approaches through Refresh,
 * one step a frame. Refresh passes a changed value on to DrawFills, DrawFullness and DrawText,
 * which all work from the same ratio of value to range. Texts of numbers are kept in a dictionary
 * shared by MakeNumberTexts, DrawText and Remember.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Framework;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// A progress bar drawn by the proxy: fills sized to the value, a handle, elements and presets for full and
/// not full, a progress text, and a count towards a target in whole steps over a number of frames.
/// </summary>
[ScriptVisible]
public sealed class UISliderProxy : UIProxyBase
{
    public const string AnimEndFunction = "UISliderCommon.OnAnimEnd";

    /// <summary>
    /// Value drawn last; ForceRefresh sets it back to -1 to have the bar drawn again although the
    /// value itself has not changed.
    /// </summary>
    public float preValue = -1f;
    public float value;
    public float minValue;
    public float maxValue = 1f;
    public float minPadding;
    public float maxPadding;
    public bool allowOverflow;
    public bool isDevided;
    public float devideValue = 1f;
    public UISliderDirection direction = UISliderDirection.LeftToRight;
    public List<RectTransform?> fillList = new();
    /// <summary>
    /// Runs parallel to fillList and may be shorter. An entry above 0 caps the image's fill amount;
    /// 0 or a missing entry means no cap.
    /// </summary>
    public List<float> minFillRectList = new();
    public RectTransform? handler;
    public List<GameObject?> filledShowList = new();
    public List<GameObject?> filledHideList = new();
    public UIPropertyPreset filledPreset = new();
    public UIPropertyPreset notFilledPreset = new();
    public UITMPProxy? text;
    public UISliderTextType textType = UISliderTextType.Fraction;
    public string customText = string.Empty;
    public string filledCustomText = string.Empty;
    public string filledTextKey = string.Empty;
    public string emptyTextKey = string.Empty;
    public int gotoFrame = 30;
    public bool isFillAmountType;

    [NonSerialized]
    public bool inAnim;

    [NonSerialized]
    public float gotoValue;

    /// <summary>
    /// Distance covered in a frame while counting, worked out by GotoValue.
    /// </summary>
    [NonSerialized]
    public float gotoStep = 1f;

    private const int MaxNumberTexts = 256;

    [NonSerialized]
    private readonly Dictionary<(float, float, float, UISliderTextType), string> numberTexts = [];

    /// <summary>
    /// Stops a running count first, so it cannot move the bar away from the new value. Only the
    /// upper end is capped: with a maximum of 100, 120 becomes 100 unless allowOverflow is set.
    /// </summary>
    public void SetValue(float newValue)
    {
        EndAnim();
        value = newValue > maxValue && !allowOverflow ? maxValue : newValue;
        ForceRefresh();
    }

    /// <summary>
    /// Starts a count and draws nothing yet. A target equal to the value ends at once, so the
    /// scripts still get their end call.
    /// </summary>
    public void GotoValue(float target)
    {
        if (target == value)
        {
            EndAnim();
            return;
        }

        gotoValue = target;
        inAnim = true;
        // Rounded up to a whole step of at least 1 for a positive gotoFrame, so a count may finish
        // early. From 0 to 100 over 30 frames the step is 4 and the count takes 25 frames; from 0
        // to 10 it is 1 and takes 10.
        gotoStep = MathF.Ceiling(MathF.Abs(value - target) / gotoFrame);
    }

    public void GotoEnd()
    {
        if (!inAnim)
        {
            return;
        }

        // The value is stored before EndAnim, so a script that reads it in the end call sees the
        // target.
        value = gotoValue;
        EndAnim();
        ForceRefresh();
    }

    public void SetMaxValue(float max)
    {
        maxValue = max;
        ForceRefresh();
    }

    public void SetMinValue(float min)
    {
        minValue = min;
        ForceRefresh();
    }

    public void ForceRefresh()
    {
        preValue = -1f;
        Refresh();
    }

    /// <summary>
    /// Tells the scripts at every call, whether or not a count was running; SetValue comes through
    /// here too.
    /// </summary>
    public void EndAnim()
    {
        inAnim = false;
        UILuaHelper.CallLua(AnimEndFunction, luaKey);
    }

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue propertyValue)
    {
        base.SetProperty(name, propertyValue);
        if (name == ProxyPropertyName.Slider_Value)
        {
            SetValue(propertyValue.x);
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name) =>
        name == ProxyPropertyName.Slider_Value ? ProxyPropertyValue.FromFloat(value) : base.GetProperty(name, false);

    public override void OnPreview()
    {
    }

    public override void OnReset()
    {
        SetComp(this);
        SetTypeEnum(ProxyType.Slider);
        forceDynamic = true;
    }

    public override void OnStart()
    {
        // Texts are made first, so the first draw can already find its own among them.
        MakeNumberTexts();
        ForceRefresh();
    }

    public override void CheckValid()
    {
        // Runs from the end because RemoveAt moves the later entries down. The cap at the same
        // place goes too, or the remaining caps would belong to the wrong fills.
        for (var i = fillList.Count - 1; i >= 0; i--)
        {
            if (!fillList[i].IsAlive())
            {
                fillList.RemoveAt(i);
                if (i < minFillRectList.Count)
                {
                    minFillRectList.RemoveAt(i);
                }
            }
        }

        filledShowList.RemoveAll(g => !g.IsAlive());
        filledHideList.RemoveAll(g => !g.IsAlive());
    }

    protected override void Update()
    {
        if (started)
        {
            Refresh();
        }
    }

    private float Ratio => RatioOf(value);

    /// <summary>
    /// Share of the range that a value covers, not limited to 0..1: with bounds 0 and 200, 50 gives
    /// 0.25 and 240 gives 1.2. An empty range divides by 1, which avoids infinity and NaN.
    /// </summary>
    private float RatioOf(float v)
    {
        var range = maxValue - minValue;
        return (v - minValue) / (range == 0f ? 1f : range);
    }

    private void Refresh()
    {
        if (inAnim && gotoValue != value)
        {
            var d = gotoValue - value;
            // Within one step of the target the count lands on it; otherwise it moves a full step
            // up or down.
            var next = d > -gotoStep && d < gotoStep ? gotoValue : d >= 0f ? value + gotoStep : value - gotoStep;
            // Rounds back towards the old value, so the numbers on the way are whole: from 2.5
            // with a step of 4, 6.5 becomes 6.
            value = next > value ? MathF.Floor(next) : MathF.Ceiling(next);
            if (value == gotoValue)
            {
                EndAnim();
            }
        }

        if (value != preValue)
        {
            preValue = value;
            DrawFills();
            DrawFullness();
            DrawText();
        }
    }

    private void DrawFills()
    {
        if (maxValue == minValue)
        {
            Engine.Diagnostics.Log.Error("Slider: minValue == maxValue");
        }

        var r = Ratio;
        var bar = RectTransform;
        var width = bar.rect.width;
        for (var i = 0; i < fillList.Count; i++)
        {
            var fill = fillList[i];
            if (!fill.IsAlive())
            {
                continue;
            }

            // Pinned to the middle of the left edge, so a change in width moves only the right
            // end.
            fill!.pivot = new Vector2(0f, 0.5f);
            fill.anchorMin = new Vector2(0f, 0.5f);
            fill.anchorMax = new Vector2(0f, 0.5f);
            fill.anchoredPosition = Vector2.Zero;
            var cap = i < minFillRectList.Count ? minFillRectList[i] : 0f;
            var image = fill.GetComponent<Image>();
            if (cap > 0f)
            {
                if (image != null)
                {
                    // The filled length as a share of this fill's own width, up to the cap. On a
                    // bar 200 wide with a fill of 100 and a cap of 0.8, a ratio of 0.3 gives 0.6
                    // and a ratio of 0.5 gives 0.8.
                    image.fillAmount = MathF.Min(cap, r * width / fill.sizeDelta.X);
                }
            }
            else if (isFillAmountType)
            {
                // Here the fill spans the bar and the image shows the ratio; in the last case the
                // image is left alone and the width itself is the ratio, 50 of 200 at 0.25.
                fill.sizeDelta = new Vector2(bar.sizeDelta.X, fill.sizeDelta.Y);
                if (image != null)
                {
                    image.fillAmount = r;
                }
            }
            else
            {
                fill.sizeDelta = new Vector2(r * width, fill.sizeDelta.Y);
            }
        }

        if (handler.IsAlive())
        {
            handler!.pivot = new Vector2(0f, 0.5f);
            // Measured from the bar's middle; half the handle's width is taken off because its
            // pivot is at its left edge. At 0.25 on a bar 200 wide, a handle of 20 sits at -50 -
            // 10 = -60, centred on the end of the fill.
            handler.localPosition = new Vector3(((r - 0.5f) * bar.sizeDelta.X) - (handler.sizeDelta.X * 0.5f), 0f, 0f);
        }
    }

    private void DrawFullness()
    {
        // An overflowing value counts as full too.
        var full = Ratio >= 1f;
        foreach (var go in filledShowList)
        {
            if (go.IsAlive())
            {
                go!.SetActive(full);
            }
        }

        foreach (var go in filledHideList)
        {
            if (go.IsAlive())
            {
                go!.SetActive(!full);
            }
        }

        UIPropertyHandler.ApplyPreset(full ? filledPreset : notFilledPreset);
    }

    private void DrawText()
    {
        if (!text.IsAlive())
        {
            return;
        }

        var r = Ratio;
        string? shown;
        // A key for the full or empty end wins over the number text; without one, the ends show
        // their numbers like any other value.
        if (r >= 1f && filledTextKey.Length > 0)
        {
            shown = Localized(filledTextKey);
        }
        else if (r <= 0f && emptyTextKey.Length > 0)
        {
            shown = Localized(emptyTextKey);
        }
        else
        {
            // Bounds and type are part of the key because the text depends on them, so changing
            // the maximum cannot bring up an old text.
            var key = (value, minValue, maxValue, textType);
            if (!numberTexts.TryGetValue(key, out shown))
            {
                shown = NumberText(value);
                Remember(key, shown);
            }
        }

        // A bar set every frame mostly shows the same text: setting it again would change nothing.
        if (shown != null && !text!.ShowsForced(shown))
        {
            text.forceString = shown;
        }
    }

    /// <summary>
    /// Percent is rounded down, so 100% waits for a full bar: 199 of 200 shows 99%. A type without
    /// a text gives null, and DrawText then leaves the shown text alone.
    /// </summary>
    private string? NumberText(float shownValue) => textType switch
    {
        UISliderTextType.Custom => (shownValue >= maxValue ? filledCustomText : customText)
            .Replace("{value}", FloatText.Fixed(shownValue, 0), StringComparison.Ordinal)
            .Replace("{maxvalue}", FloatText.Fixed(maxValue, 0), StringComparison.Ordinal),
        UISliderTextType.Percent => MathF.Floor(RatioOf(shownValue) * 100f).ToString(CultureInfo.InvariantCulture) + "%",
        UISliderTextType.Fraction => FloatText.Fixed(shownValue, 0) + "/" + FloatText.Fixed(maxValue, 0),
        _ => null,
    };

    // A bar counting in whole points (the fishing screen's gauges) has one text a point: they are made as the bar
    // starts, so moving it formats nothing.
    private void MakeNumberTexts()
    {
        // Whole bounds are needed because the loop goes up by 1. The texts must also fit in the
        // room left, or Remember would clear the dictionary midway: with it empty, 0 to 255 makes
        // 256 texts, while 0 to 256 is left to DrawText.
        if (textType is not (UISliderTextType.Fraction or UISliderTextType.Percent) || !text.IsAlive()
            || minValue != MathF.Floor(minValue) || maxValue != MathF.Floor(maxValue)
            || maxValue < minValue || maxValue - minValue >= MaxNumberTexts - numberTexts.Count)
        {
            return;
        }

        for (float v = minValue; v <= maxValue; v++)
        {
            var key = (v, minValue, maxValue, textType);
            if (!numberTexts.ContainsKey(key))
            {
                Remember(key, NumberText(v));
            }
        }
    }

    // A bar's numbers come back (a gauge drains and refills): their texts are made once, up to a bound.
    private void Remember((float, float, float, UISliderTextType) key, string? shown)
    {
        // Custom texts depend on templates that are not in the key, so a stored one would outlive
        // a changed template; they are built at each draw.
        if (shown is null || textType == UISliderTextType.Custom)
        {
            return;
        }

        // At the bound the whole dictionary is emptied, not just its oldest entry; texts still
        // needed are made again when they are next drawn.
        if (numberTexts.Count >= MaxNumberTexts)
        {
            numberTexts.Clear();
        }

        numberTexts[key] = shown;
    }

    /// <summary>
    /// Shows the key itself outside play, and in play when there is no localization or it returns
    /// null.
    /// </summary>
    private static string Localized(string key)
    {
        if (!Application.isPlaying)
        {
            return key;
        }

        var localization = GameEntry.Localization ?? FrameworkEntry.GetComponent<LocalizationComponent>();
        return localization?.GetString(key) ?? key;
    }
}
