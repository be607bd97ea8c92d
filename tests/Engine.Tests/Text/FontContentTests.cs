/*
 * Checks the fonts and text materials in the repository's content, loaded through a headless host
 * started on it. It covers finding a font by name, refusing unusable names, reading material
 * presets and the geometry of synthetic bold glyphs. A log sink, added once the host runs,
 * captures the errors for refused names.
 */
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Testing;
using Engine.Text;
using AssetStore = Engine.Assets.Assets;

namespace Engine.Tests.Text;

public sealed class FontContentTests : IDisposable
{
    private readonly HeadlessHost host = new(TextFixture.RepoContent);
    private readonly TestLogSink log = new();

    public FontContentTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
    }

    [Fact]
    public void FontsAreFoundByNameOnceInTheFontFolder()
    {
        var font = FontAsset.Get("DejaVuSans");

        Assert.NotNull(font);
        // The default font is the same instance, not a second load of the file.
        Assert.Same(font, FontAsset.GetDefault());
        Assert.Equal("Assets/GameMain/Fonts/DejaVuSans.ttf", font.path);
        Assert.Equal("DejaVuSans Material", font.material.name);
        Assert.True(AssetStore.Exists("Assets/GameMain/Fonts/DejaVuSans-LICENSE.txt"));
    }

    /// <summary>
    /// Besides an unknown name, a path that climbs out of the font folder and one with an empty
    /// segment must also give null and a logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData("NoSuchFont")]
    [InlineData("../Materials/Rock")]
    [InlineData("sub//name")]
    public void AnUnavailableFontIsLoggedAndGivesNone(string name)
    {
        Assert.Null(FontAsset.Get(name));
        Assert.Contains(log.Entries, e => e.level == LogLevel.Error && e.text.Contains(name, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("DejaVuSans Outline", 0.25f, false)]
    [InlineData("DejaVuSans Shadow", 0f, true)]
    public void ShippedMaterialPresetsReadBackAsStyleRecords(string name, float outline, bool underlay)
    {
        var material = AssetStore.Load<Material>(Engine.Assets.ContentFolders.fonts + name + ".mat");
        var preset = TextMaterialPreset.From(material);

        Assert.Equal(name, preset.name);
        Assert.Equal(outline, preset.outlineWidth);
        Assert.Equal(underlay, preset.underlay);
        var copy = preset.CreateMaterial(new Material(Shader.Find("UI/Default")));
        // Records compare by value, so this shows that a preset written to a new material reads
        // back with every property equal, its name included.
        Assert.Equal(preset with { }, TextMaterialPreset.From(copy));
    }

    [Fact]
    public void SyntheticBoldThickensTheGlyphAroundTheSamePen()
    {
        var font = FontAsset.Get("DejaVuSans")!;
        var regular = font.GetGlyph('l', 32);
        var bold = font.GetGlyph('l', 32, bold: true);
        var d = FontAsset.BoldDilation(32);

        // Bold adds d pixels on each side, so the width grows by 2d and the left bearing moves
        // back by d. With d at 1, a glyph 4 wide with bearing 3 becomes 6 wide with bearing 2.
        Assert.Equal(regular.width + (2 * d), bold.width);
        Assert.Equal(regular.bearingX - d, bold.bearingX);
        Assert.Equal(bold, font.GetGlyph('l', 32, bold: true));
        var page = font.atlasPages[bold.page];
        // The UV rectangle is a fraction of the page, so multiplying by the page size gives
        // pixels; rounding absorbs float error that a plain cast would cut to the pixel before.
        var x = (int)MathF.Round(bold.uvRect.x * page.size);
        var y = (int)MathF.Round(bold.uvRect.y * page.size);
        // The stem of "l" is solid across its regular width plus the added rim on each side.
        Assert.Equal(255, page.AlphaAt(x + d, y + (bold.height / 2)));
        // The last column is x + width - 1, and stepping in by d lands on the right edge of the
        // regular glyph, as x + d does on its left.
        Assert.Equal(255, page.AlphaAt(x + bold.width - 1 - d, y + (bold.height / 2)));
    }
}
