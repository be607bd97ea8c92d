/*
 * Reads the repository's real content through a headless host and fails on any problem the readers
 * report. Each material file is a test case of its own, while the lake scene is read as a whole.
 */
using Corvane.TestSupport;
using Engine.Assets;
using Engine.Scene;
using AssetStore = Engine.Assets.Assets;

namespace Engine.Tests.Assets;

/// <summary>The shipped content reads without a single reported problem.</summary>
public sealed class ContentLintTests : IDisposable
{
    private static readonly string RepoContent = TestPaths.Content;

    private readonly HeadlessHost host = new(RepoContent);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Materials() => AssetsWith(".mat");

    [Theory]
    [MemberData(nameof(Materials))]
    public void EveryMaterialReadsCleanly(string path)
    {
        var problems = new List<string>();

        // Calls the reader directly to get at its problem list, since a problem noted there need
        // not throw.
        var material = MaterialReader.Read(AssetStore.LoadText(path), path, problems);

        Assert.Empty(problems);
        Assert.False(string.IsNullOrEmpty(material.shader.name));
    }

    [Fact]
    public void TheLakeSceneReadsCleanly()
    {
        const string path = "Assets/GameMain/Scenes/Lake.scene";
        var problems = new List<string>();

        var roots = AssetStore.LoadSceneInto(path, SceneManager.GetActiveScene(), problems);

        Assert.Empty(problems);
        Assert.NotEmpty(roots);
    }

    private static TheoryData<string> AssetsWith(string extension)
    {
        var data = new TheoryData<string>();
        // Sorted by ordinal and written with '/', so that the cases keep the same order and names
        // on every platform and are valid asset paths.
        foreach (var file in Directory.EnumerateFiles(RepoContent, "*" + extension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(RepoContent, file).Replace(Path.DirectorySeparatorChar, '/'));
        }

        return data;
    }
}
