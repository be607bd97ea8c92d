/*
 * Sets the colour and shadow of a rich text, with colour strings going through Parse.
 * SetGradientColor switches the vertex gradient on and SetColor switches it off, so the last call
 * decides which is shown. The shadow is an underlay keyword on the font material with a colour and
 * offsets; without a font material EnableShadow does nothing.
 */
using Engine;
using Engine.Text;
using Scripting;

namespace Corvane;

/// <summary>A rich text the scripts colour with one colour or a four-corner gradient, and give an underlay shadow.</summary>
[ScriptVisible]
public sealed class CorvaneText : RichText
{
    public void SetGradientColor(ColorGradientMode mode, Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    {
        enableVertexGradient = true;
        colorGradientMode = mode;
        colorGradient = new VertexGradient(topLeft, topRight, bottomLeft, bottomRight);
    }

    public void SetGradientColor(ColorGradientMode mode, string topLeftHtml, string topRightHtml, string bottomLeftHtml, string bottomRightHtml) =>
        SetGradientColor(mode, Parse(topLeftHtml), Parse(topRightHtml), Parse(bottomLeftHtml), Parse(bottomRightHtml));

    public void SetColor(string htmlString)
    {
        enableVertexGradient = false;
        color = Parse(htmlString);
    }

    public void EnableShadow(string htmlString, float offsetX, float offsetY)
    {
        var m = fontMaterial;
        if (m is null)
        {
            return;
        }

        m.EnableKeyword(TextMaterialProperties.UnderlayKeyword);
        m.SetColor(TextMaterialProperties.UnderlayColor, Parse(htmlString));
        // Only a positive offset is written; zero or less leaves the value already in the
        // material.
        if (offsetX > 0f)
        {
            m.SetFloat(TextMaterialProperties.UnderlayOffsetX, offsetX);
        }

        if (offsetY > 0f)
        {
            m.SetFloat(TextMaterialProperties.UnderlayOffsetY, offsetY);
        }

        SetMaterialDirty();
    }

    public void DisableShadow()
    {
        // The offsets stay in the material, so a later EnableShadow with 0 for both reuses them.
        fontMaterial?.DisableKeyword(TextMaterialProperties.UnderlayKeyword);
        SetMaterialDirty();
    }

    // An unreadable colour text keeps the text visible in white rather than failing the call.
    private static Color Parse(string? html) => RichTextColors.TryParse(html, out var c) ? c : Color.white;
}
