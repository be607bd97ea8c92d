/*
 * Turns broken and measured lines into the character infos, line infos, links and quads of a
 * TextInfo. Layout drives it: the text is prepared, broken and placed, overflow then hides or
 * clips lines, and only after that is the result written out line by line. The ellipsis comes
 * next, then the bars, then the links. Both the line buffers and the given info are changed in
 * place, so a later step relies on what earlier ones left there. Hidden characters still get an
 * info, which keeps info indices equal to text indices.
 */
using System.Numerics;
using System.Text;

namespace Engine.Text;

public sealed partial class TextLayout
{
    /// <summary>
    /// Sideways shift per unit of height above the baseline for italic characters.
    /// </summary>
    private const float ItalicShear = 0.2f;
    private const int Ellipsis = 0x2026;
    /// <summary>
    /// Upper limit of the pixel size asked of the font; larger text reuses that glyph and scales
    /// its quad up.
    /// </summary>
    private const int MaxBakeSize = 512;

    /// <summary>
    /// Total width of the ellipsis, covering all three characters when dots stand in. ApplyOverflow
    /// sets both fields before Clip and EmitEllipsis read them.
    /// </summary>
    private float ellipsisAdvance;
    private int ellipsisCodepoint;

    /// <summary>Lays the text out in <paramref name="rect"/> at <c>settings.fontSize</c> and fills <paramref name="info"/>.</summary>
    public void Layout(ParsedText text, FontAsset font, in TextLayoutSettings settings, Rect rect, TextInfo info)
    {
        var size = settings.fontSize;
        // The order matters: Break sums the advances Prepare stores, and PlaceLines needs the
        // finished lines to find their largest characters.
        Prepare(text, font, settings, size);
        Break(settings.wordWrapping ? rect.width : float.PositiveInfinity);
        PlaceLines(font, settings, size);
        // Clearing must come before ApplyOverflow, which sets isTextOverflowing on the same info.
        info.Clear();
        info.fontSize = size;
        // Clipping changes line widths, so it has to run before EmitLine aligns the lines.
        var visibleLines = ApplyOverflow(font, settings, rect, size, info);
        var blockHeight = BlockHeight(visibleLines);
        var top = TopOf(settings.verticalAlignment, rect, blockHeight);
        var mesh = info.meshInfo[0];
        // Minus one means no page chosen yet; the first quad emitted sets it.
        mesh.atlasPage = -1;
        var ellipsisAt = -1;
        var ellipsisPen = 0f;
        for (var k = 0; k < lineCount; k++)
        {
            var pen = EmitLine(text, font, settings, rect, info, k, top);
            if (lines[k].ellipsis)
            {
                (ellipsisAt, ellipsisPen) = (k, pen);
            }
        }

        // The ellipsis waits until the lines are all emitted. Adding it earlier would shift the
        // infos after it, and EmitBars looks them up by text index.
        if (ellipsisAt >= 0)
        {
            EmitEllipsis(font, settings, info, ellipsisAt, ellipsisPen, top);
        }

        // Taken after the ellipsis and before the bars, so it marks where character quads end and
        // bar quads begin.
        mesh.characterVertexCount = mesh.vertexCount;
        EmitBars(font, info, settings);
        FillLinks(text, info);
        info.textWidth = VisibleWidth(visibleLines);
        info.textHeight = blockHeight;
    }

    /// <summary>
    /// Returns how many lines from the top stay visible. Overflow mode only records that the text
    /// is too big; other modes drop whole lines from the bottom until the block fits, possibly down
    /// to none, then clip what is too wide.
    /// </summary>
    private int ApplyOverflow(FontAsset font, in TextLayoutSettings settings, Rect rect, float size, TextInfo info)
    {
        var visible = lineCount;
        if (BlockHeight(lineCount) > rect.height + Epsilon || MaxLineWidth() > rect.width + Epsilon)
        {
            info.isTextOverflowing = true;
        }

        if (settings.overflowMode == TextOverflowMode.Overflow)
        {
            return visible;
        }

        while (visible > 0 && BlockHeight(visible) > rect.height + Epsilon)
        {
            visible--;
        }

        for (var k = visible; k < lineCount; k++)
        {
            lines[k].hidden = true;
        }

        // A font without the ellipsis character gets three full stops, hence the factor of 3 in
        // the width.
        ellipsisCodepoint = font.HasCharacter(Ellipsis) ? Ellipsis : '.';
        ellipsisAdvance = font.GetAdvance(ellipsisCodepoint, size) * (ellipsisCodepoint == '.' ? 3f : 1f);
        for (var k = 0; k < visible; k++)
        {
            // The last visible line is clipped even when its width fits, since text below it was
            // cut and the ellipsis has to show that.
            var cutBelow = k == visible - 1 && visible < lineCount;
            if (cutBelow || lines[k].width > rect.width + Epsilon)
            {
                Clip(ref lines[k], rect.width, settings.overflowMode == TextOverflowMode.Ellipsis);
            }
        }

        return visible;
    }

    // Hides the line's characters past the width (leaving room for an ellipsis when asked).
    private void Clip(ref Line line, float width, bool ellipsis)
    {
        // With advances of 10, a width of 45 and an ellipsis of 12, room is 33: three characters
        // fit and the line becomes 42 wide. Were the third a space, the loop below would drop it
        // and leave 32.
        var room = ellipsis ? width - ellipsisAdvance : width;
        var x = 0f;
        // Starting before the first character makes "nothing fits" an empty visible range.
        var end = line.first - 1;
        for (var i = line.first; i <= line.contentEnd; i++)
        {
            if (x + chars[i].advance > room + Epsilon)
            {
                break;
            }

            x += chars[i].advance;
            end = i;
        }

        while (ellipsis && end >= line.first && IsSpace(chars[end].codepoint))
        {
            x -= chars[end].advance;
            end--;
        }

        line.visibleEnd = end;
        line.width = x + (ellipsis ? ellipsisAdvance : 0f);
        // Negative room means the ellipsis alone is wider than the rectangle, so none is
        // requested.
        line.ellipsis = ellipsis && room >= 0f;
    }

    /// <summary>
    /// Y grows upwards, so the block hangs down from the returned edge. A block of 40 in a height
    /// of 100 starts 30 below yMax when centred.
    /// </summary>
    private static float TopOf(TextVerticalAlignment alignment, Rect rect, float blockHeight) => alignment switch
    {
        TextVerticalAlignment.Middle => rect.yMax - ((rect.height - blockHeight) * 0.5f),
        TextVerticalAlignment.Bottom => rect.yMin + blockHeight,
        _ => rect.yMax,
    };

    /// <summary>
    /// The width leaves out trailing spaces, so they do not push centred or right-aligned text
    /// aside. A line wider than the rectangle gets a negative offset and sticks out on both sides,
    /// or on the left.
    /// </summary>
    private float LineOffset(in Line line, TextHorizontalAlignment alignment, float width) => alignment switch
    {
        TextHorizontalAlignment.Center => (width - line.width) * 0.5f,
        TextHorizontalAlignment.Right => width - line.width,
        _ => 0f,
    };

    private float EmitLine(ParsedText text, FontAsset font, in TextLayoutSettings settings, Rect rect, TextInfo info, int k, float top)
    {
        ref var line = ref lines[k];
        // The first line's baseline is minus its ascent, so adding that ascent back puts it
        // exactly on the rectangle's centre, with later lines below.
        var baseline = settings.verticalAlignment == TextVerticalAlignment.Baseline
            ? rect.center.Y + line.baseline + lines[0].ascent
            : top + line.baseline;
        var pen = rect.xMin + LineOffset(line, settings.horizontalAlignment, rect.width);
        // Spare width is shared among the interior spaces: 200 minus 170 over 3 spaces adds 10 to
        // each. Testing the space count also prevents division by zero.
        var justify = settings.horizontalAlignment == TextHorizontalAlignment.Justified && !line.endsParagraph &&
                      !line.ellipsis && line.spaces > 0 ? (rect.width - line.width) / line.spaces : 0f;
        // Hidden lines are added as well, so lineInfo[k] always describes lines[k]; EmitEllipsis
        // depends on that.
        ref var lineInfo = ref info.AddLine();
        lineInfo = new TextLineInfo
        {
            firstCharacterIndex = line.first,
            lastCharacterIndex = line.last,
            characterCount = line.last - line.first + 1,
            width = line.width,
            baseline = baseline,
            ascender = baseline + line.ascent,
            descender = baseline + line.descent,
            lineHeight = line.ascent - line.descent + line.gap,
        };

        // Stays at the line's start when no character is visible, as the loop then never meets
        // visibleEnd.
        var end = pen;
        for (var i = line.first; i <= line.last; i++)
        {
            // The same bound was used to count the spaces, so the shares add up to the spare width
            // and trailing spaces are not stretched.
            var advance = chars[i].advance + (IsSpace(chars[i].codepoint) && i < line.contentEnd ? justify : 0f);
            EmitCharacter(text, font, settings, info, i, k, pen, advance, baseline, !line.hidden && i <= line.visibleEnd);
            pen += advance;
            end = i == line.visibleEnd ? pen : end;
        }

        // Where an ellipsis would follow the last shown character.
        return end;
    }

    private void EmitCharacter(ParsedText text, FontAsset font, in TextLayoutSettings settings, TextInfo info, int i, int lineNumber, float pen, float advance, float baseline, bool shown)
    {
        ref readonly var source = ref text[i];
        ref readonly var c = ref chars[i];
        // This reference points into the array, which AddCharacter may replace when it grows, so
        // no other character may be added while ci is in use.
        ref var ci = ref info.AddCharacter();
        var unit = font.GetMetrics(1f);
        ci = new TextCharacterInfo
        {
            character = c.codepoint <= char.MaxValue ? (char)c.codepoint : '\uFFFD',
            codepoint = c.codepoint,
            index = source.sourceIndex,
            lineNumber = lineNumber,
            origin = pen,
            xAdvance = pen + advance,
            baseLine = baseline,
            ascender = baseline + (unit.ascent * c.size),
            descender = baseline + (unit.descent * c.size),
            pointSize = c.size,
            style = c.style,
            color = source.hasColor ? WithAlpha(source.color, settings.color.a) : settings.color,
            linkIndex = source.linkIndex,
            vertexIndex = info.meshInfo[0].vertexCount,
        };

        // The advance box is the default for characters that draw nothing; EmitQuad overwrites it
        // with the glyph's corners.
        ci.bottomLeft = new Vector3(pen, ci.descender, 0f);
        ci.topLeft = new Vector3(pen, ci.ascender, 0f);
        ci.topRight = new Vector3(pen + advance, ci.ascender, 0f);
        ci.bottomRight = new Vector3(pen + advance, ci.descender, 0f);
        if (shown && !IsSpace(c.codepoint) && !IsControl(c.codepoint))
        {
            // Glyphs are requested at whole pixel sizes, and the quad is scaled back by size over
            // bake. Size 20 at scale 1.5 bakes at 30 and shrinks by two thirds; size 600 at scale
            // 1 bakes at 512 and grows by about 1.17.
            var bake = Math.Clamp((int)MathF.Round(c.size * settings.pixelScale), 1, MaxBakeSize);
            var glyph = c.missing ? font.GetBoxGlyph(bake) : font.GetGlyph(c.codepoint, bake, (c.style & FontStyles.Bold) != 0);
            if (!glyph.isEmpty)
            {
                // Checked before EmitQuad, because that call sets the page when this is the first
                // glyph.
                info.spansAtlasPages |= info.meshInfo[0].atlasPage >= 0 && glyph.page != info.meshInfo[0].atlasPage;
                EmitQuad(ref ci, glyph, c.size / bake, settings, info.meshInfo[0]);
            }
        }
    }

    private void EmitEllipsis(FontAsset font, in TextLayoutSettings settings, TextInfo info, int k, float pen, float top)
    {
        ref readonly var line = ref lines[k];
        var last = line.visibleEnd >= line.first ? line.visibleEnd : line.first;
        // Takes the size of the last shown character, or of the line's first when none is shown.
        // The index is capped because an empty final line starts past the last character.
        var size = charCount > 0 ? chars[Math.Min(last, charCount - 1)].size : settings.fontSize;
        var baseline = info.lineInfo[k].baseline;
        var dots = ellipsisCodepoint == '.' ? 3 : 1;
        // The stored advance covers all the dots, so it is split evenly between them.
        var each = ellipsisAdvance / dots;
        for (var d = 0; d < dots; d++)
        {
            ref var ci = ref info.AddCharacter();
            ci = new TextCharacterInfo
            {
                character = (char)ellipsisCodepoint,
                codepoint = ellipsisCodepoint,
                index = -1,
                lineNumber = k,
                origin = pen,
                xAdvance = pen + each,
                baseLine = baseline,
                pointSize = size,
                color = settings.color,
                linkIndex = -1,
                vertexIndex = info.meshInfo[0].vertexCount,
            };
            var bake = Math.Clamp((int)MathF.Round(size * settings.pixelScale), 1, MaxBakeSize);
            EmitQuad(ref ci, font.GetGlyph(ellipsisCodepoint, bake), size / bake, settings, info.meshInfo[0]);
            pen += each;
        }
    }

    private static void EmitQuad(ref TextCharacterInfo ci, FontGlyph glyph, float k, in TextLayoutSettings settings, TextMeshInfo mesh)
    {
        var left = ci.origin + (glyph.bearingX * k);
        var right = left + (glyph.width * k);
        var topY = ci.baseLine + (glyph.bearingY * k);
        var bottomY = topY - (glyph.height * k);
        var shear = (ci.style & FontStyles.Italic) != 0 ? ItalicShear : 0f;
        // The slant pivots on the baseline: an italic corner 10 above it moves 2 to the right, and
        // one 3 below it moves 0.6 to the left.
        var topShift = shear * (topY - ci.baseLine);
        var bottomShift = shear * (bottomY - ci.baseLine);
        ci.bottomLeft = new Vector3(left + bottomShift, bottomY, 0f);
        ci.topLeft = new Vector3(left + topShift, topY, 0f);
        ci.topRight = new Vector3(right + topShift, topY, 0f);
        ci.bottomRight = new Vector3(right + bottomShift, bottomY, 0f);
        ci.isVisible = true;
        if (mesh.atlasPage < 0)
        {
            mesh.atlasPage = glyph.page;
        }

        var v = mesh.AddQuad();
        // Corners are written bottom-left, top-left, top-right, bottom-right; the texture
        // coordinates and Colorize follow the same order.
        ci.vertexIndex = v;
        mesh.vertices[v] = ci.bottomLeft;
        mesh.vertices[v + 1] = ci.topLeft;
        mesh.vertices[v + 2] = ci.topRight;
        mesh.vertices[v + 3] = ci.bottomRight;
        var uv = glyph.uvRect;
        mesh.uvs0[v] = new Vector2(uv.xMin, uv.yMin);
        mesh.uvs0[v + 1] = new Vector2(uv.xMin, uv.yMax);
        mesh.uvs0[v + 2] = new Vector2(uv.xMax, uv.yMax);
        mesh.uvs0[v + 3] = new Vector2(uv.xMax, uv.yMin);
        Colorize(mesh.colors32, v, ci.color, settings);
    }

    private static void Colorize(Color32[] colors, int v, Color32 color, in TextLayoutSettings settings)
    {
        if (!settings.enableVertexGradient)
        {
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
            return;
        }

        var (bl, tl, tr, br) = settings.colorGradient.Resolve(settings.colorGradientMode);
        colors[v] = Multiply(color, bl);
        colors[v + 1] = Multiply(color, tl);
        colors[v + 2] = Multiply(color, tr);
        colors[v + 3] = Multiply(color, br);
    }

    private static Color32 Multiply(Color32 color, Color corner) => (Color)color * corner;

    /// <summary>
    /// Scales the tag's alpha by the label's. Adding 127 rounds to nearest: 100 and 130 give 51,
    /// where plain division would give 50. A tag alpha of 255 returns the label's alpha unchanged.
    /// </summary>
    private static Color32 WithAlpha(Color32 color, byte alpha) => new(color.r, color.g, color.b, (byte)((color.a * alpha + 127) / 255));

    /// <summary>
    /// Unlike MaxLineWidth, this skips hidden lines, and it runs after clipping, so it reports the
    /// widths actually shown.
    /// </summary>
    private float VisibleWidth(int visibleLines)
    {
        var widest = 0f;
        for (var k = 0; k < visibleLines; k++)
        {
            widest = Math.Max(widest, lines[k].width);
        }

        return widest;
    }

    private static void FillLinks(ParsedText text, TextInfo info)
    {
        var table = text.linkTable;
        // The array only grows; linkCount tells how many entries belong to the current text.
        if (info.linkInfo.Length < table.Count)
        {
            info.linkInfo = new TextLinkInfo[table.Count];
        }

        for (var n = 0; n < table.Count; n++)
        {
            var link = table[n];
            ref var entry = ref info.linkInfo[n];
            if (entry.linkId != link.id || entry.linkTextfirstCharacterIndex != link.firstCharacter || entry.linkTextLength != link.length)
            {
                entry = new TextLinkInfo
                {
                    linkId = link.id,
                    linkText = LinkText(text, link),
                    linkTextfirstCharacterIndex = link.firstCharacter,
                    linkTextLength = link.length,
                };
            }
        }

        info.linkCount = table.Count;
    }

    /// <summary>
    /// Reads the parsed codepoints and not the prepared ones, so upper case or small caps styling
    /// does not alter the link's text.
    /// </summary>
    private static string LinkText(ParsedText text, ParsedLink link)
    {
        var builder = new StringBuilder(link.length);
        for (var i = link.firstCharacter; i < link.firstCharacter + link.length; i++)
        {
            // ConvertFromUtf32 throws on surrogates and out-of-range values, so these become the
            // replacement character.
            builder.Append(char.ConvertFromUtf32(Rune.IsValid(text[i].codepoint) ? text[i].codepoint : 0xFFFD));
        }

        return builder.ToString();
    }
}
