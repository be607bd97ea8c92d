using System.Numerics;
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// A named look for rich text (outline and underlay) kept as plain data, written into or read from a material.
/// Presets on disk are ordinary .mat files beside the fonts (the game's font folder, "&lt;name&gt;.mat").
/// </summary>
public sealed record TextMaterialPreset(string name)
{
    public float outlineWidth { get; init; }

    public Color outlineColor { get; init; } = Color.black;

    public bool underlay { get; init; }

    public Color underlayColor { get; init; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 underlayOffset { get; init; }

    public void ApplyTo(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetFloat(TextMaterialProperties.OutlineWidth, outlineWidth);
        material.SetColor(TextMaterialProperties.OutlineColor, outlineColor);
        material.SetColor(TextMaterialProperties.UnderlayColor, underlayColor);
        material.SetFloat(TextMaterialProperties.UnderlayOffsetX, underlayOffset.X);
        material.SetFloat(TextMaterialProperties.UnderlayOffsetY, underlayOffset.Y);
        material.SetKeyword(TextMaterialProperties.UnderlayKeyword, underlay);
    }

    /// <summary>A copy of <paramref name="source"/> with this look, named after the preset.</summary>
    public Material CreateMaterial(Material source)
    {
        var material = new Material(source) { name = name };
        ApplyTo(material);
        return material;
    }

    public static TextMaterialPreset From(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        return new TextMaterialPreset(material.name)
        {
            outlineWidth = material.GetFloat(TextMaterialProperties.OutlineWidth),
            outlineColor = material.GetColor(TextMaterialProperties.OutlineColor),
            underlay = material.IsKeywordEnabled(TextMaterialProperties.UnderlayKeyword),
            underlayColor = material.GetColor(TextMaterialProperties.UnderlayColor),
            underlayOffset = new Vector2(material.GetFloat(TextMaterialProperties.UnderlayOffsetX), material.GetFloat(TextMaterialProperties.UnderlayOffsetY)),
        };
    }
}
