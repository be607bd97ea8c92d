using System.Reflection;

namespace Corvane.TestSupport;

/// <summary>
/// Where the repository and its content folder are, as recorded when the tests were built: the one way every
/// test project finds them, wherever the build outputs are placed.
/// </summary>
public static class TestPaths
{
    public static string RepoRoot { get; } =
        typeof(TestPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "CorvaneRepoRoot")?.Value
        ?? throw new InvalidOperationException("the test assembly does not record the repository root");

    public static string Content => Path.Combine(RepoRoot, "content");

    public static string Shaders => Path.Combine(Content, "Shaders");
}
