/*
 * Locates the repository's content folder for tests. The search climbs from the test's base
 * directory to the drive root, then tries the RepoRoot value in the assembly's metadata, and
 * throws if neither holds it. The first success is kept in a static field, from which the shader
 * path is derived.
 */
using System.Reflection;

namespace Corvane.Desktop.Tests;

/// <summary>Folders of the repository: above the test's own output, else where the build says the tree is.</summary>
internal static class RepoPaths
{
    private static string? contentPath;

    public static string content => contentPath ??= FindContent();

    public static string shaders => Path.Combine(content, "Shaders");

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (IsContent(Path.Combine(dir.FullName, "content")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        string? root = typeof(RepoPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "RepoRoot")?.Value;
        if (root != null && IsContent(Path.Combine(root, "content")))
        {
            return Path.GetFullPath(Path.Combine(root, "content"));
        }

        throw new DirectoryNotFoundException($"no content/ folder above {AppContext.BaseDirectory} or in {root}");
    }

    /// <summary>
    /// Both sub-folders must exist, so an unrelated folder that happens to be called content does
    /// not end the climb.
    /// </summary>
    private static bool IsContent(string candidate) =>
        Directory.Exists(Path.Combine(candidate, "Assets")) && Directory.Exists(Path.Combine(candidate, "Shaders"));
}
