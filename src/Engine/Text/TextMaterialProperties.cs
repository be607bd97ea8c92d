using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// The material values a rich-text label reads for its effects. Outline width and underlay offsets are in tenths
/// of the label's font size (an outline of 0.2 on 30-pixel text is 0.6 pixels thick); the label draws both as
/// extra quads behind its glyphs, so any UI shader shows them.
/// </summary>
public static class TextMaterialProperties
{
    public const string UnderlayKeyword = "UNDERLAY_ON";

    public static readonly int OutlineWidth = Shader.PropertyToID("_OutlineWidth");
    public static readonly int OutlineColor = Shader.PropertyToID("_OutlineColor");
    public static readonly int UnderlayColor = Shader.PropertyToID("_UnderlayColor");
    public static readonly int UnderlayOffsetX = Shader.PropertyToID("_UnderlayOffsetX");
    public static readonly int UnderlayOffsetY = Shader.PropertyToID("_UnderlayOffsetY");

    /// <summary>Local units per unit of outline width or underlay offset, at a font size.</summary>
    public static float EffectScale(float fontSize) => fontSize * 0.1f;
}
