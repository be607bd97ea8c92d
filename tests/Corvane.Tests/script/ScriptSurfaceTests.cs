using Corvane.TestSupport;

namespace Corvane.Tests.Script;

// Every widening of what scripts reach shows as a change of the checked-in surface file.
public sealed class ScriptSurfaceTests
{
    [Fact]
    public void TheLiveSurfaceMatchesTheCheckedInFile()
    {
        string file = Path.Combine(TestPaths.RepoRoot, ScriptSurface.RelativePath);
        string expected = File.Exists(file) ? File.ReadAllText(file).Replace("\r\n", "\n", StringComparison.Ordinal) : string.Empty;
        string actual = ScriptSurface.Describe();
        if (expected == actual)
        {
            return;
        }

        var fileLines = expected.Split('\n');
        var liveLines = actual.Split('\n');
        var difference = liveLines.Except(fileLines, StringComparer.Ordinal).Select(l => "+ " + l)
            .Concat(fileLines.Except(liveLines, StringComparer.Ordinal).Select(l => "- " + l));
        Assert.Fail($"The script surface differs from {ScriptSurface.RelativePath} (+ live only, - file only):\n"
            + string.Join("\n", difference)
            + $"\nReview the change, then run: {ScriptSurface.RegenerateCommand}");
    }

    // Host seams and members that reach files, transfers or the device records stay off the surface.
    [Theory]
    [InlineData("Corvane.AwaitableExtension")]
    [InlineData("AwaitAddDownload(")]
    [InlineData("AwaitAddWebRequest(")]
    [InlineData("AddDownload(")]
    [InlineData("AddWebRequest(")]
    [InlineData("SaveLocalVersion(")]
    [InlineData("SaveDevConfig(")]
    [InlineData(" engineTime")]
    [InlineData(" replayHudClick")]
    [InlineData(" afterGameUpdate")]
    [InlineData(" binaryAssetReader")]
    [InlineData(" developmentBuild")]
    [InlineData("ConfigureSurface(")]
    [InlineData("Corvane.FileUtility")]
    [InlineData("class Framework.DownloadComponent")]
    [InlineData("class Framework.WebRequestComponent")]
    [InlineData(" readWritePath")]
    [InlineData(" host {")]
    public void UncheckedFileNetworkAndHostMembersAreOffTheSurface(string fragment)
    {
        var lines = ScriptSurface.Describe().Split('\n').Where(l => !l.StartsWith('#'));
        Assert.DoesNotContain(lines, line => line.Contains(fragment, StringComparison.Ordinal));
    }
}
