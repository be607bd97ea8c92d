using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>A slider whose fill sprite changes when the bar is full.</summary>
[ScriptVisible]
public sealed class CorvaneProgress : Slider
{
    /// <summary>The first one on or below <paramref name="root"/> (scripts have no component lookup by type).</summary>
    public static CorvaneProgress? FindIn(Engine.Scene.Transform root) => root.GetComponentInChildren<CorvaneProgress>(true);

    public Sprite? m_InProgressSprite;
    public Sprite? m_CompleteSprite;

    [NonSerialized]
    private Image? m_FillImageEx;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_FillImageEx = fillRect?.GetComponent<Image>();
        Set(value, false);
    }

    protected override void Set(float input, bool sendCallback)
    {
        float lo = MathF.Min(minValue, maxValue);
        float hi = MathF.Max(minValue, maxValue);
        float v = Math.Clamp(input, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.ToEven);
        }

        if (m_FillImageEx is not null)
        {
            var sprite = v >= maxValue ? m_CompleteSprite : m_InProgressSprite;
            if (sprite is not null && !ReferenceEquals(sprite, m_FillImageEx.sprite))
            {
                m_FillImageEx.sprite = sprite;
            }
        }

        base.Set(v, sendCallback);
    }
}
