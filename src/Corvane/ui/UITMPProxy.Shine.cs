/*
 * Sweeps a highlight over the label by rewriting its vertex colours on each Update while
 * enableShiny is set. StepShine first has CacheColors copy the unlit colours, then advances the
 * sweep or its pause and blends characters between their stored colour and a brighter one. Shading
 * starts from the stored copy, not from the mesh, so light does not build up frame by frame. Code
 * that changes the text clears colorCached, as ShowFinal does, to have the copy taken again.
 */
using Engine;
using Engine.Scene;

namespace Corvane.UI;

/// <summary>The text proxy's shine band: a coloured band swept across the glyphs, with a pause between passes.</summary>
public sealed partial class UITMPProxy
{
    public bool enableShiny;
    public float shinySpeed = 1f;
    public float shinyWidth = 0.5f;
    public float shinyGap;
    public Color shinyColor = new(1f, 0f, 0f, 1f);

    [NonSerialized]
    private Color32[]? originalColors;

    /// <summary>
    /// Colours in use, not the array's length: two characters give 8 here, in an array of at least
    /// 16.
    /// </summary>
    [NonSerialized]
    private int originalColorCount;

    [NonSerialized]
    private bool colorCached;

    /// <summary>
    /// Phase of the sweep in radians, from -π/2 to π/2; at shinySpeed 1 a pass takes about 3.14
    /// seconds.
    /// </summary>
    [NonSerialized]
    private float shinyTimeParam = -1.5707964f;

    /// <summary>
    /// Seconds spent in the pause; a negative value means the band is moving.
    /// </summary>
    [NonSerialized]
    private float shinyGappingTime = -1f;

    protected override void Update()
    {
        if (enableShiny)
        {
            StepShine(Time.deltaTime);
        }
    }

    private void StepShine(float deltaTime)
    {
        if (!tmpComp.IsAlive())
        {
            return;
        }

        var info = tmpComp.textInfo;
        int count = info.characterCount;
        // The frame that takes the copy draws no band. Past this check, the copy holds four
        // colours for each character unless the label is empty.
        if (!colorCached || (count > 0 && originalColorCount != count * 4))
        {
            colorCached = false;
            CacheColors();
            return;
        }

        if (count == 0)
        {
            return;
        }

        if (shinyGappingTime >= 0f)
        {
            shinyGappingTime += deltaTime;
            if (shinyGappingTime > shinyGap)
            {
                shinyGappingTime = -1f;
            }
        }
        else
        {
            shinyTimeParam += deltaTime * shinySpeed;
            // Subtracting π, rather than resetting, carries the overshoot into the next pass.
            if (shinyTimeParam > 1.5707964f)
            {
                shinyGappingTime = 0f;
                shinyTimeParam -= 3.1415927f;
            }
        }

        // With shinyWidth 0.5, w is 0.8 and the centre runs from -0.33 to 1.33, so the band starts
        // and ends outside 0 to 1. The sweep runs forwards while w is below 2.
        float w = shinyWidth + 0.3f;
        float centre = (MathF.Sin(shinyTimeParam) + 1f - (w / 2f)) / (2f - w);
        float width = tmpComp.rectTransform.rect.width;
        var mesh = info.meshInfo[0];
        for (int i = 0; i < count; i++)
        {
            var c = info.characterInfo[i];
            int v = c.vertexIndex;
            if (v < 0 || v + 3 >= mesh.vertexCount || width <= 0f)
            {
                continue;
            }

            float left = c.origin / width;
            float right = c.xAdvance / width;
            // A character 0.3 wide with shinyWidth 0.5 exceeds 0.25, so its band widens to 0.6.
            float band = right - left > shinyWidth / 2f ? 2f * (right - left) : shinyWidth;
            float tLeft = Blend(left, centre, band);
            float tRight = Blend(right, centre, band);
            mesh.colors32[v] = Shade(originalColors![(4 * i) + 0], tLeft);
            mesh.colors32[v + 1] = Shade(originalColors[(4 * i) + 1], tLeft);
            mesh.colors32[v + 2] = Shade(originalColors[(4 * i) + 2], tRight);
            mesh.colors32[v + 3] = Shade(originalColors[(4 * i) + 3], tRight);
        }

        tmpComp.UpdateVertexData();
    }

    /// <summary>
    /// Gives 0 at the centre and 1 from half a band away: with band 0.5, a distance of 0.125 gives
    /// 0.25.
    /// </summary>
    private static float Blend(float at, float centre, float band)
    {
        float t = 2f * MathF.Abs(at - centre) / band;
        return MathF.Min(1f, t * t);
    }

    /// <summary>
    /// At t 0 the shine colour is added in full, at t 1 the original returns. Red 51 (0.2) with
    /// shine red 1 and t 0.25 gives 0.95, stored as 242.
    /// </summary>
    private Color32 Shade(Color32 original, float t)
    {
        var o = new Color(original.r / 255f, original.g / 255f, original.b / 255f, original.a / 255f);
        var lit = new Color(o.r + shinyColor.r, o.g + shinyColor.g, o.b + shinyColor.b, o.a + shinyColor.a);
        return new Color32(Byte(lit.r + (t * (o.r - lit.r))), Byte(lit.g + (t * (o.g - lit.g))), Byte(lit.b + (t * (o.b - lit.b))),
            Byte(lit.a + (t * (o.a - lit.a))));
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Mathx.Clamp01(channel) * 255f, MidpointRounding.ToEven);

    // Four colours a character, read from the mesh as the label built it.
    private void CacheColors()
    {
        if (!tmpComp.IsAlive())
        {
            return;
        }

        var info = tmpComp.textInfo;
        int needed = info.characterCount * 4;
        if (originalColors is null || originalColors.Length < needed)
        {
            originalColors = new Color32[Math.Max(needed, 16)];
        }

        var mesh = info.meshInfo[0];
        for (int i = 0; i < info.characterCount; i++)
        {
            int v = info.characterInfo[i].vertexIndex;
            for (int k = 0; k < 4; k++)
            {
                originalColors[(4 * i) + k] = v >= 0 && v + k < mesh.vertexCount ? mesh.colors32[v + k] : default;
            }
        }

        originalColorCount = needed;
        colorCached = true;
    }
}
