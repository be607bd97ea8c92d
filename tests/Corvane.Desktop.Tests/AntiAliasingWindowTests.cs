using System.Text.RegularExpressions;
using Corvane.TestSupport;
using Engine;
using Engine.Rendering;
using Engine.Storage;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The anti-aliasing setting across starts, as a player meets it: the first start records the GL renderer it got
/// and runs with that renderer's default; a count stored in the settings (as the quality switch writes it) is
/// what the next start opens its window with.
/// </summary>
public sealed partial class AntiAliasingWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-msaa-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void TheRenderersDefaultAppliesUntilAStoredCountTakesOverAtTheNextStart()
    {
        string data = folder["data"];
        (int code, string output) = GameProcess.Run(data, "--frames", "2");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Match first = WindowLine().Match(output);
        Assert.True(first.Success, output);
        string renderer = first.Groups["renderer"].Value;
        Assert.Equal(AntiAliasing.DefaultFor(renderer) > AntiAliasing.Off ? "4x" : "off", first.Groups["aa"].Value);

        var settings = new SettingsStore(Path.Combine(data, Settings.FileName));
        Assert.Equal(renderer, settings.GetString(AntiAliasing.RendererKey));
        int wanted = AntiAliasing.DefaultFor(renderer) > AntiAliasing.Off ? AntiAliasing.Off : 4;
        settings.SetInt(AntiAliasing.SamplesKey, wanted);
        Assert.True(settings.Save());

        (code, output) = GameProcess.Run(data, "--frames", "2");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Match second = WindowLine().Match(output);
        Assert.True(second.Success, output);
        Assert.Equal(wanted > AntiAliasing.Off ? "4x" : "off", second.Groups["aa"].Value);
    }

    [GeneratedRegex(@"GL renderer (?<renderer>.+); anti-aliasing (?<aa>off|4x)")]
    private static partial Regex WindowLine();
}
