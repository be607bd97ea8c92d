/*
 * Pins down how DesktopOptions.Parse reads a command line: the defaults of an empty one, the
 * values that flags set, and the input it refuses. The tests pass plain string arrays and look at
 * the returned options object or at the FormatException thrown instead of it. Refusals are checked
 * down to their message, which has to name the flag or say that a value is missing.
 */
namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsRunAnInteractiveWindowOfTheDefaultSize()
    {
        DesktopOptions o = DesktopOptions.Parse([]);
        Assert.Equal((0, 1280, 720, true), (o.frames, o.width, o.height, o.vsync));
        Assert.Null(o.screenshotPath);
        Assert.Null(o.contentDirectory);
        Assert.Null(o.dataDirectory);
        Assert.Null(o.scenePath);
        Assert.Null(o.frameTime);
        Assert.False(o.development);
    }

    [Fact]
    public void EveryFlagIsReadInEitherSpelling()
    {
        // Both spellings are mixed in one array, "--name value" and "--name=value". The path
        // "/tmp/a b.png" keeps its space because an array element is already one whole argument.
        DesktopOptions o = DesktopOptions.Parse(
            ["--frames", "60", "--screenshot=/tmp/a b.png", "--content", "c", "--data-dir=d", "--dev", "--windowed", "640x360", "--frame-time", "0.02", "--measure", "--scene", "Assets/GameMain/Scenes/UIGallery.scene"]);
        Assert.True(o.development);
        Assert.Equal(60, o.frames);
        Assert.False(o.vsync);
        // Parsed alone to show that --measure by itself turns vsync off; the long line above
        // carries other flags too.
        Assert.False(DesktopOptions.Parse(["--measure"]).vsync);
        Assert.Equal("/tmp/a b.png", o.screenshotPath);
        Assert.Equal("c", o.contentDirectory);
        Assert.Equal("d", o.dataDirectory);
        Assert.Equal((640, 360), (o.width, o.height));
        Assert.Equal(0.02f, o.frameTime);
        Assert.True(o.measure);
        Assert.False(o.bench);
        Assert.True(DesktopOptions.Parse(["--bench"]).bench);
        Assert.True(o.water);
        Assert.False(DesktopOptions.Parse(["--no-water"]).water);
        Assert.Equal("Assets/GameMain/Scenes/UIGallery.scene", o.scenePath);
        Assert.Equal("Assets/Lake.scene", DesktopOptions.Parse(["--scene=Assets/Lake.scene"]).scenePath);
        // Null means the flag was not given, which keeps it apart from 0, a level that can be
        // asked for.
        Assert.Null(o.quality);
        Assert.Equal(0, DesktopOptions.Parse(["--quality", "0"]).quality);
        Assert.Equal(2, DesktopOptions.Parse(["--quality=2"]).quality);
    }

    /// <summary>
    /// Numbers are tried just outside their range: quality 3 and -1 fail where 0 and 2 pass above.
    /// "--frames 0" is refused although 0 is the default, so that state is reached only by leaving
    /// the flag out. In the "=yes" and "=5" rows the switch itself is at fault, and "x" only fills
    /// the second parameter.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "ten")]
    [InlineData("--windowed", "800")]
    [InlineData("--windowed", "8x8")]
    [InlineData("--windowed", "800x-600")]
    [InlineData("--windowed", "99999x600")]
    [InlineData("--frame-time", "0")]
    [InlineData("--frame-time", "NaN")]
    [InlineData("--frame-time", "2")]
    [InlineData("--frame-time", "fast")]
    [InlineData("--quality", "3")]
    [InlineData("--quality", "-1")]
    [InlineData("--quality", "High")]
    [InlineData("--fullscreen", "1")]
    [InlineData("--dev=yes", "x")]
    [InlineData("--bench=5", "x")]
    [InlineData("--measure=yes", "x")]
    [InlineData("--scene", "/work/content/Assets/Lake.scene")]
    [InlineData("--scene", "Assets/../../secret.scene")]
    [InlineData("--scene", "Assets\\Scenes\\Lake.scene")]
    [InlineData("--scene", "Assets//Lake.scene")]
    [InlineData("--scene", "Assets/GameMain/Prefabs/Boat.prefab")]
    public void BadValuesAndUnknownFlagsAreRefusedByName(string flag, string value)
    {
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse([flag, value]));
        Assert.Contains(flag, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the rows with "--frames", a following flag must not be swallowed as the value of the one
    /// before it.
    /// </summary>
    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--screenshot=")]
    [InlineData("--content", "--frames", "3")]
    [InlineData("--scene", "--frames", "3")]
    [InlineData("--scene=")]
    public void AFlagWithoutItsValueIsRefused(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));
        Assert.Contains("needs a value", e.Message, StringComparison.Ordinal);
    }
}
