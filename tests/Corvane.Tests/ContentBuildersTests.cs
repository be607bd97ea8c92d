using System.Reflection;
using Corvane.TestSupport;

namespace Corvane.Tests;

/// <summary>
/// The content the tools build is what they build today: each builder (with the proxy gathering after it where
/// the README says so) runs into a copy of the checked-in content, and every file it writes must equal the
/// checked-in one. A failure names the files and the tool to run.
/// </summary>
public sealed class ContentBuildersTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-builders-");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("UISpriteGenerator")]
    [InlineData("UISoundGenerator")]
    [InlineData("SkeletonBuilder")]
    [InlineData("SpotContentBuilder", "UIGather")]
    [InlineData("UIFormBuilder", "UIGather")]
    [InlineData("LightmapBaker")]
    public void TheCheckedInContentIsWhatTheBuilderWrites(params string[] tools)
    {
        string content = Path.Combine(folder.path, "content");
        Copy(TestPaths.Content, content);

        foreach (string tool in tools)
        {
            // Each tool's own entry, as `dotnet run --project tools/NAME -- FOLDER` calls it.
            MethodInfo main = Assembly.Load(tool).EntryPoint!;
            object? code = main.Invoke(null, [new[] { content }]);
            Assert.True(code is null or 0, $"{tool} exited with {code}");
        }

        var differ = Directory.GetFiles(content, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(content, file))
            .Where(name => !File.Exists(Path.Combine(TestPaths.Content, name))
                || !File.ReadAllBytes(Path.Combine(TestPaths.Content, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(content, name))))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(
            differ.Count == 0,
            $"the checked-in content differs from what {string.Join(" then ", tools)} writes; run "
            + string.Join(" and ", tools.Select(t => $"`dotnet run --project tools/{t}`")) + " and commit:\n" + string.Join("\n", differ));
    }

    private static void Copy(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
