/*
 * Compares the text that ScriptSurface.Describe produces with the copy kept in the repository, and
 * checks parts of that text directly. The comparison catches any change; the other tests state
 * what must hold even after the file is regenerated: selected types carry their summary, and
 * selected members are absent. All of them work on the description line by line, where lines
 * starting with '#' are comments.
 */
using Corvane.TestSupport;

namespace Corvane.Tests.Script;

// Every widening of what scripts reach shows as a change of the checked-in surface file.
public sealed class ScriptSurfaceTests
{
    [Fact]
    public void TheLiveSurfaceMatchesTheCheckedInFile()
    {
        string file = Path.Combine(TestPaths.RepoRoot, ScriptSurface.RelativePath);
        // Line endings are reduced to "\n", so a checkout with "\r\n" compares equal. A missing
        // file reads as empty text, which turns the live lines into additions in the failure
        // message instead of raising a file exception.
        string expected = File.Exists(file) ? File.ReadAllText(file).Replace("\r\n", "\n", StringComparison.Ordinal) : string.Empty;
        string actual = ScriptSurface.Describe();
        if (expected == actual)
        {
            return;
        }

        var fileLines = expected.Split('\n');
        var liveLines = actual.Split('\n');
        // Except is an ordinal set difference, so a line is listed once per side however often it
        // occurs, and without its position.
        var difference = liveLines.Except(fileLines, StringComparer.Ordinal).Select(l => "+ " + l)
            .Concat(fileLines.Except(liveLines, StringComparer.Ordinal).Select(l => "- " + l));
        Assert.Fail($"The script surface differs from {ScriptSurface.RelativePath} (+ live only, - file only):\n"
            + string.Join("\n", difference)
            + $"\nReview the change, then run: {ScriptSurface.RegenerateCommand}");
    }

    // Under each type its doc comment's summary on one line: spread lines joined, cited names by their own name.
    [Theory]
    [InlineData("static class FishingGame.FishingLakeGame", "What the fishing module's scripts call to run a fishing game at the lake: the start " +
        "(configuration, seeds, a clock from zero, the main player, the spot's behaviourist), placing one fish of a kind, the per-step " +
        "social update of every fish, and the stop that empties the game again.")]
    [InlineData("class FishingGame.FishingBehaviouristBase", "The component that plays the behaviours of one source for one key. Once per " +
        "logic step it takes its behaviours and the director's exhibits, lets the scripts see, veto or take over each behaviour, and hands " +
        "the rest to its player through PlayBehaviour.")]
    public void EachTypeSaysWhatItIsFor(string header, string summary)
    {
        var lines = ScriptSurface.Describe().Split('\n');
        // The header must be the whole line or be followed by " : " and its base types, so a type
        // whose name merely begins the same way is not taken for it.
        int at = Array.FindIndex(lines, l => l == header || l.StartsWith(header + " : ", StringComparison.Ordinal));
        Assert.True(at >= 0, "no surface line " + header);
        Assert.Equal("  # " + summary, lines[at + 1]);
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
    [InlineData("ForTests(")]
    public void UncheckedFileNetworkAndHostMembersAreOffTheSurface(string fragment)
    {
        // Comment lines (the header and each type's summary) name no member.
        var lines = ScriptSurface.Describe().Split('\n').Where(l => !l.TrimStart().StartsWith('#'));
        // The fragments are plain substrings, so their edges matter: the leading space in "
        // engineTime" avoids hits inside a longer name, while "AddDownload(" also catches
        // "AwaitAddDownload(".
        Assert.DoesNotContain(lines, line => line.Contains(fragment, StringComparison.Ordinal));
    }
}
