namespace Corvane.Desktop.Tests;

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
    }

    [Fact]
    public void EveryFlagIsReadInEitherSpelling()
    {
        DesktopOptions o = DesktopOptions.Parse(
            ["--frames", "60", "--screenshot=/tmp/a b.png", "--content", "c", "--data-dir=d", "--windowed", "640x360"]);
        Assert.Equal(60, o.frames);
        Assert.False(o.vsync);
        Assert.Equal("/tmp/a b.png", o.screenshotPath);
        Assert.Equal("c", o.contentDirectory);
        Assert.Equal("d", o.dataDirectory);
        Assert.Equal((640, 360), (o.width, o.height));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "ten")]
    [InlineData("--windowed", "800")]
    [InlineData("--windowed", "8x8")]
    [InlineData("--windowed", "800x-600")]
    [InlineData("--windowed", "99999x600")]
    [InlineData("--fullscreen", "1")]
    public void BadValuesAndUnknownFlagsAreRefusedByName(string flag, string value)
    {
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse([flag, value]));
        Assert.Contains(flag, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--screenshot=")]
    [InlineData("--content", "--frames", "3")]
    public void AFlagWithoutItsValueIsRefused(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));
        Assert.Contains("needs a value", e.Message, StringComparison.Ordinal);
    }
}
