using System.Globalization;

namespace Corvane.TestSupport;

/// <summary>
/// What each costly test case took in a measured run (the project's TestCosts.txt: seconds, a tab, the case's display
/// name), so a runner can start the long ones first and spread them evenly. It decides only the order and the split
/// of the work: a case missing from it (a new one, or a cheap one) still runs.
/// </summary>
public static class TestCosts
{
    public const string FileName = "TestCosts.txt";

    /// <summary>The project's table, empty when it has none.</summary>
    public static IReadOnlyDictionary<string, double> Of(string project)
    {
        string file = Path.Combine(TestPaths.RepoRoot, "tests", project, FileName);
        var costs = new Dictionary<string, double>(StringComparer.Ordinal);
        if (!File.Exists(file))
        {
            return costs;
        }

        foreach (string line in File.ReadLines(file))
        {
            int tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab > 0 && double.TryParse(line.AsSpan(0, tab), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
            {
                costs[line[(tab + 1)..]] = seconds;
            }
        }

        return costs;
    }
}
