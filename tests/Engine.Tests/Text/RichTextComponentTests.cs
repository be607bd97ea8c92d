/*
 * Tests the RichText component on a canvas in a headless host, from setting properties to the
 * vertices handed to its canvas renderer. The constructor builds an 800 by 600 screen, a canvas
 * and a label of 300 by 100 at size 24, which the tests share as a starting point. Tests that look
 * at drawn output call host.Step after changing the label, while several read textInfo or the
 * preferred sizes directly and rely on those being brought up to date on demand.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Text;

public sealed class RichTextComponentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the first
    /// GameObject is created.
    /// </summary>
    private readonly HeadlessHost host = new(TextFixture.RepoContent);
    private readonly RichText label;

    public RichTextComponentTests()
    {
        Screen.SetSize(800, 600);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rt = new GameObject("Label").AddComponent<RectTransform>();
        rt.SetParent(canvas.transform, false);
        rt.sizeDelta = new Vector2(300f, 100f);
        label = rt.gameObject.AddComponent<RichText>();
        label.fontSize = 24f;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EditedVertexColoursReachTheMeshWithoutANewLayout()
    {
        label.text = "Reel in";
        host.Step();
        var info = label.textInfo;
        var first = info.characterInfo[0];
        var red = new Color32(255, 0, 0, 255);
        // A character owns four consecutive vertices starting at vertexIndex, so the loop paints
        // exactly the first letter.
        for (var v = 0; v < 4; v++)
        {
            info.meshInfo[0].colors32[first.vertexIndex + v] = red;
        }

        label.UpdateVertexData();
        host.Step();

        var drawn = label.canvasRenderer.meshVertices;
        Assert.Equal(red, drawn[first.vertexIndex].color);
        Assert.Equal(red, drawn[first.vertexIndex + 3].color);
        Assert.Equal(first.bottomLeft, drawn[first.vertexIndex].position);
        Assert.NotEqual(red, drawn[info.characterInfo[1].vertexIndex].color);
        // Reading textInfo again must not trigger a layout that would overwrite the edited
        // colours.
        Assert.Equal(red, label.textInfo.meshInfo[0].colors32[first.vertexIndex]);
    }

    [Fact]
    public void ChangingWhatTheLayoutReadsLaysOutAgain()
    {
        label.text = "Reel in";
        host.Step();
        // Keeps the number itself, because the later layout refills the character data.
        var before = label.textInfo.characterInfo[1].origin;

        label.characterSpacing = 50f;
        host.Step();

        Assert.True(label.textInfo.characterInfo[1].origin > before);
        Assert.Equal(label.textInfo.characterInfo[1].bottomLeft, label.canvasRenderer.meshVertices[label.textInfo.characterInfo[1].vertexIndex].position);
    }

    [Fact]
    public void TheTextChangedEventFiresOncePerRealChange()
    {
        var seen = new List<string>();
        // Subscribed before the first assignment, so "one" is counted once and its repeat adds
        // nothing.
        label.onTextChanged += seen.Add;

        label.text = "one";
        label.text = "one";
        label.text = "two";

        Assert.Equal(["one", "two"], seen);
    }

    [Fact]
    public void PreferredSizeFollowsTheText()
    {
        label.text = "bite";
        var shorter = label.preferredWidth;
        label.text = "bite bite";

        Assert.True(label.preferredWidth > shorter);
        var metrics = label.font!.GetMetrics(24f);
        // One line is ascent minus descent tall, with no line gap. The line break further down
        // adds exactly one lineHeight to that.
        Assert.Equal(metrics.ascent - metrics.descent, label.preferredHeight, 2);
        label.text = "bite\nbite";
        Assert.Equal(metrics.ascent - metrics.descent + metrics.lineHeight, label.preferredHeight, 2);
    }

    [Fact]
    public void AutoSizeKeepsTheLabelInsideItsRectangle()
    {
        label.enableAutoSizing = true;
        label.fontSizeMin = 6f;
        label.fontSizeMax = 60f;
        label.text = "A line long enough that it must shrink and wrap to fit the box";
        // No frame is stepped here, so this read has to produce the fitted layout itself. The
        // limits below allow 0.01 for rounding.
        var info = label.textInfo;

        Assert.InRange(info.fontSize, 6f, 60f);
        Assert.True(info.fontSize < 60f);
        Assert.True(info.textHeight <= 100.01f && info.textWidth <= 300.01f);
        Assert.False(info.isTextOverflowing);
    }

    [Fact]
    public void AClickOnLinkTextFindsTheLinkAndElsewhereNone()
    {
        label.text = "tap <link=\"shop\">here</link> or <link=\"map\">there</link>";
        host.Step();
        var info = label.textInfo;

        // The shown text is "tap here or there": index 5 lies in "here", 13 in "there" and 1 in
        // "tap". The result is the link's position in the link table, or -1 for no hit.
        Assert.Equal(0, label.FindIntersectingLink(ScreenCentreOf(info.characterInfo[5]), null));
        Assert.Equal(1, label.FindIntersectingLink(ScreenCentreOf(info.characterInfo[13]), null));
        Assert.Equal(-1, label.FindIntersectingLink(ScreenCentreOf(info.characterInfo[1]), null));
        Assert.Equal(-1, label.FindIntersectingLink(new Vector2(1f, 1f), null));
    }

    [Fact]
    public void AMissingCharacterIsDrawnAsABoxWithoutAnError()
    {
        // Two private-use characters that the test expects the font to lack. Each still gets its
        // own quad, hence the 8 vertices.
        label.text = "\uF8FF\uE000";
        host.Step();

        var info = label.textInfo;
        Assert.Equal(2, info.characterCount);
        Assert.True(info.characterInfo[0].isVisible && info.characterInfo[1].isVisible);
        Assert.Equal(8, label.canvasRenderer.vertexCount);
    }

    [Fact]
    public void OutlineAndUnderlayDrawCopiesBehindTheGlyphs()
    {
        label.text = "Hi";
        label.outlineWidth = 0.2f;
        label.fontMaterial.EnableKeyword(TextMaterialProperties.UnderlayKeyword);
        label.fontMaterial.SetFloat(TextMaterialProperties.UnderlayOffsetX, 1f);
        label.fontMaterial.SetColor(TextMaterialProperties.UnderlayColor, Color.black);
        host.Step();

        var glyphVertices = label.textInfo.meshInfo[0].vertexCount;
        var drawn = label.canvasRenderer.meshVertices;
        // Ten sets of vertices: the glyphs themselves plus nine shifted copies for the underlay
        // and outline.
        Assert.Equal(glyphVertices * 10, drawn.Length);
        // The set right after the glyphs is the underlay, moved by a tenth of the font size per
        // unit of offset: 1 × 24 / 10 = 2.4.
        Assert.Equal(label.textInfo.characterInfo[0].bottomLeft + new Vector3(2.4f, 0f, 0f), drawn[glyphVertices].position);
        // Glyph vertices stay at the front of the buffer, so vertexIndex remains valid; only the
        // index order puts the copies behind them.
        Assert.True(label.canvasRenderer.meshIndices[0] >= glyphVertices, "copies are drawn first");
        // Styling the label must give it a material of its own, or the outline would appear on
        // other labels using the same font.
        Assert.NotSame(label.font!.material, label.material);
        Assert.Equal(0f, label.font.material.GetFloat(TextMaterialProperties.OutlineWidth));
    }

    /// <summary>
    /// Corners are in the label's local space, so the midpoint goes through world space before it
    /// becomes a screen point.
    /// </summary>
    private Vector2 ScreenCentreOf(in TextCharacterInfo c)
    {
        var local = (c.bottomLeft + c.topRight) * 0.5f;
        return RectTransformUtility.WorldToScreenPoint(null, label.transform.TransformPoint(local));
    }
}
