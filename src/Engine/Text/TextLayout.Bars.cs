/*
 * Adds underline and strikethrough bars to the mesh as solid quads, once the characters have been
 * placed. Each line that is not hidden is scanned once per style for runs of styled characters,
 * and a run becomes one quad. Positions come from the character infos, which share their indices
 * with the prepared characters, so the lines must have been emitted first.
 */
using System.Numerics;

namespace Engine.Text;

public sealed partial class TextLayout
{
    /// <summary>
    /// These are fractions of the character size, with +Y up: at size 40 an underline is centred
    /// 4.4 below the baseline, a strike 10.8 above it, and a bar is 2.2 thick.
    /// </summary>
    private const float UnderlineOffset = -0.11f;
    private const float StrikeOffset = 0.27f;
    private const float BarThickness = 0.055f;

    // Underline and strikethrough bars over runs of shown characters that carry the style, line by line.
    private void EmitBars(FontAsset font, TextInfo info, in TextLayoutSettings settings)
    {
        for (var k = 0; k < lineCount; k++)
        {
            if (!lines[k].hidden)
            {
                EmitBarsOf(font, info, settings, k, FontStyles.Underline, UnderlineOffset);
                EmitBarsOf(font, info, settings, k, FontStyles.Strikethrough, StrikeOffset);
            }
        }
    }

    private void EmitBarsOf(FontAsset font, TextInfo info, in TextLayoutSettings settings, int k, FontStyles flag, float offset)
    {
        ref readonly var line = ref lines[k];
        // Trailing spaces lie past contentEnd and clipped characters past visibleEnd, so the
        // smaller bound keeps bars off both.
        var end = Math.Min(line.visibleEnd, line.contentEnd);
        var i = line.first;
        while (i <= end)
        {
            if ((chars[i].style & flag) == 0)
            {
                i++;
                continue;
            }

            var first = i;
            var last = i;
            var size = 0f;
            for (; i <= end && (chars[i].style & flag) != 0; i++)
            {
                size = Math.Max(size, chars[i].size);
                // Spaces inside a run are bridged, but those at its end do not move last, so the
                // bar stops at the final non-space.
                last = IsSpace(chars[i].codepoint) ? last : i;
            }

            AddBar(font, info, settings, first, last, size, offset);
        }
    }

    private static void AddBar(FontAsset font, TextInfo info, in TextLayoutSettings settings, int first, int last, float size, float offset)
    {
        ref readonly var a = ref info.characterInfo[first];
        ref readonly var b = ref info.characterInfo[last];
        var mesh = info.meshInfo[0];
        // Without any glyph quad no page has been chosen, and GetSolidUv needs one.
        if (mesh.atlasPage < 0)
        {
            mesh.atlasPage = 0;
        }

        // The floor keeps a bar at least one pixel thick: at size 10 and scale 1, half is 0.5 and
        // not 0.275.
        var half = Math.Max(0.5f / settings.pixelScale, BarThickness * size * 0.5f);
        var y = a.baseLine + (offset * size);
        var v = mesh.AddQuad();
        mesh.vertices[v] = new Vector3(a.origin, y - half, 0f);
        mesh.vertices[v + 1] = new Vector3(a.origin, y + half, 0f);
        mesh.vertices[v + 2] = new Vector3(b.xAdvance, y + half, 0f);
        mesh.vertices[v + 3] = new Vector3(b.xAdvance, y - half, 0f);
        var uv = font.GetSolidUv(mesh.atlasPage);
        mesh.uvs0[v] = new Vector2(uv.xMin, uv.yMin);
        mesh.uvs0[v + 1] = new Vector2(uv.xMin, uv.yMax);
        mesh.uvs0[v + 2] = new Vector2(uv.xMax, uv.yMax);
        mesh.uvs0[v + 3] = new Vector2(uv.xMax, uv.yMin);
        Colorize(mesh.colors32, v, a.color, settings);
    }
}
