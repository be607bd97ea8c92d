using System.Reflection;

namespace Corvane.TestSupport;

/// <summary>Where the repository and its content folder are, as recorded when the tests were built.</summary>
internal static class TestPaths
{
    public static string RepoRoot { get; } =
        typeof(TestPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "CorvaneRepoRoot")?.Value
        ?? throw new InvalidOperationException("the test assembly does not record the repository root");

    public static string Content => Path.Combine(RepoRoot, "content");
}
