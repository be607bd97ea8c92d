using Corvane.TestSupport;

namespace Corvane.Desktop.Tests;

/// <summary>A copy of the repository's content (assets and shaders) that a test may change before the game reads it; made again over an earlier copy, it is fresh.</summary>
internal static class ContentCopy
{
    public static string Make(string folder)
    {
        string content = Path.Combine(folder, "content");
        CopyFolder(Path.Combine(TestPaths.Content, "Assets"), Path.Combine(content, "Assets"));
        CopyFolder(TestPaths.Shaders, Path.Combine(content, "Shaders"));
        return content;
    }

    /// <summary>A fresh copy whose main script runs the given Lua before it returns; the Lua ends in "return Main".</summary>
    public static string WithMainScript(string folder, string script)
    {
        string content = Make(folder);
        string main = Path.Combine(content, "Assets", "GameMain", "Lua", "Main.lua");
        File.WriteAllText(main, File.ReadAllText(main).Replace("return Main", script, StringComparison.Ordinal));
        return content;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }
}
