using Corvane.TestSupport;
using Engine;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The window starts at the quality level the player chose in an earlier run's settings (software GL alone would
/// start at Low); a level asked on the command line still wins for that run. The kept level is written through this
/// process's settings, which every case reconfigures, so the cases take turns with the others that use them.
/// </summary>
[Collection(InProcessEngine.Name)]
public sealed class KeptQualityWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-kept-quality-");

    public void Dispose()
    {
        Settings.ResetForTests();
        folder.Dispose();
    }

    [DisplayTheory]
    [InlineData("1", null, "Middle")]
    [InlineData("1", "2", "High")]
    [InlineData("", null, "Low")]
    [InlineData("9", null, "Low")]
    public void TheWindowStartsAtTheKeptLevelUnlessOneIsAsked(string kept, string? asked, string expected)
    {
        string data = Path.Combine(folder.path, "data");
        PersistentData.Configure([PersistentData.DataDirFlag, data]);
        Settings.ResetForTests();
        Settings.SetString("QualityLevel", kept);
        Assert.True(Settings.Save());
        Settings.ResetForTests();

        string[] args = asked is null ? ["--frames", "5"] : ["--frames", "5", "--quality", asked];
        (int code, string output) = GameProcess.Run(data, args);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("quality level " + expected, output, StringComparison.Ordinal);
    }
}
