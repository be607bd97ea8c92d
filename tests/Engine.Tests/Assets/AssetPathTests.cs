/*
 * Checks how asset paths are confined to a content root, how a name and extension are read from a
 * path, and how the root itself is found. Each test case builds a temporary tree with a content
 * folder and, beside it, a secret folder that must stay out of reach, and deletes both in Dispose.
 * The path tests give AssetPath.Resolve malformed strings or symbolic links. The discovery tests
 * pass arguments, an environment value and a base folder to ContentRoot.Discover, so they need not
 * change the process's own.
 */
using Corvane.TestSupport;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class AssetPathTests : IDisposable
{
    private readonly string root;
    private readonly string outside;
    /// <summary>
    /// Initialised before the constructor body runs, which derives root and outside from it.
    /// </summary>
    private readonly TempFolder temp = new("corvane-paths-");

    public AssetPathTests()
    {
        root = temp["content"];
        outside = temp["secret"];
        Directory.CreateDirectory(Path.Combine(root, "Assets", "GameMain"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(root, "Assets", "GameMain", "Main.prefab"), "{}");
        // A real file outside the root, so a refused path cannot be mistaken for a missing one.
        File.WriteAllText(Path.Combine(outside, "key.txt"), "secret");
    }

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("../x", "'..' segment")]
    [InlineData("a/../b", "'..' segment")]
    [InlineData("Assets/..", "'..' segment")]
    [InlineData("./Assets", "'.' segment")]
    [InlineData("/etc/passwd", "absolute")]
    [InlineData("C:/x", "':'")]
    [InlineData("c:x", "':'")]
    [InlineData("a\\b", "backslash")]
    [InlineData("..\\x", "backslash")]
    [InlineData("", "empty path")]
    [InlineData("a//b", "empty segment")]
    [InlineData("Assets/", "empty segment")]
    [InlineData("a\0b", "NUL")]
    [InlineData("a\nb", "control")]
    public void MalformedPathsAreRefusedWithTheReason(string path, string reason)
    {
        // Dot segments are refused even where the result would stay inside, as in a/../b, and
        // drive letters and backslashes on every platform. A NUL in the path must not be repeated
        // in the message.
        var e = Assert.Throws<AssetPathException>(() => AssetPath.Resolve(path, root));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("\0", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Assets/GameMain/Main.prefab")]
    [InlineData("Assets/GameMain/Missing.prefab")]
    [InlineData("Assets/..hidden/file..txt")]
    [InlineData("Shaders/Water.vert")]
    public void WellFormedPathsResolveInsideTheRoot(string path)
    {
        var full = AssetPath.Resolve(path, root);
        // Missing.prefab passes too, as Resolve judges the path and not whether the file exists.
        // Names such as ..hidden are fine, because only a whole segment of dots is refused.
        Assert.Equal(Path.Combine(new[] { root }.Concat(path.Split('/')).ToArray()), full);
    }

    [Fact]
    public void ALinkThatLeadsOutsideTheRootIsRefused()
    {
        // One link is a folder in the middle of the path, the other a file at its end. Both
        // strings are well formed, so only following the links reveals where they lead.
        Directory.CreateSymbolicLink(Path.Combine(root, "Assets", "escape"), outside);
        File.CreateSymbolicLink(Path.Combine(root, "Assets", "key.txt"), Path.Combine(outside, "key.txt"));

        Assert.Throws<AssetPathException>(() => AssetPath.Resolve("Assets/escape/key.txt", root));
        Assert.Throws<AssetPathException>(() => AssetPath.Resolve("Assets/key.txt", root));
    }

    [Fact]
    public void ALinkThatStaysInsideTheRootIsFollowed()
    {
        Directory.CreateSymbolicLink(Path.Combine(root, "Assets", "Alias"), Path.Combine(root, "Assets", "GameMain"));

        var full = AssetPath.Resolve("Assets/Alias/Main.prefab", root);

        // The result names the link's target, GameMain, and not Alias.
        Assert.Equal(Path.Combine(root, "Assets", "GameMain", "Main.prefab"), full);
    }

    [Fact]
    public void ARootReachedThroughALinkStillConfines()
    {
        var linkedRoot = root + "-link";
        Directory.CreateSymbolicLink(linkedRoot, root);
        try
        {
            // Only the tail is compared, which leaves open whether the result is written through
            // the link or through the real root.
            Assert.EndsWith(Path.Combine("GameMain", "Main.prefab"), AssetPath.Resolve("Assets/GameMain/Main.prefab", linkedRoot));
            Assert.Throws<AssetPathException>(() => AssetPath.Resolve("../secret/key.txt", linkedRoot));
        }
        finally
        {
            // Removes the link itself; the folder it points to stays for Dispose.
            Directory.Delete(linkedRoot);
        }
    }

    [Theory]
    [InlineData("Assets/GameMain/Main.prefab", ".prefab", "Main")]
    [InlineData("Shaders/Water.Deep.vert", ".vert", "Water.Deep")]
    [InlineData("Assets/Data.d/README", "", "README")]
    [InlineData("Fonts/DejaVuSans.TTF", ".ttf", "DejaVuSans")]
    public void ExtensionAndNameComeFromTheLastSegment(string path, string extension, string name)
    {
        // Only the last dot of the last segment counts: Water.Deep.vert keeps Water.Deep as its
        // name, and the dot in Data.d gives README no extension. Extensions come back in lower
        // case, so .TTF gives .ttf.
        Assert.Equal(extension, AssetPath.Extension(path));
        Assert.Equal(name, AssetPath.NameOf(path));
    }

    [Fact]
    public void ContentRootIsFoundFromArgumentsThenEnvironmentThenByWalkingUp()
    {
        var other = Path.Combine(Path.GetDirectoryName(root)!, "other");
        Directory.CreateDirectory(other);
        // Lies beside root and not below it, so the walk up has to notice an ancestor that holds
        // the content folder.
        var deep = Path.Combine(root, "..", "bin", "Debug", "net10.0");
        Directory.CreateDirectory(deep);

        // An argument beats the environment value, in both spellings. The environment value beats
        // the walk, which is used only when both are absent.
        Assert.Equal(other, ContentRoot.Discover(new[] { "--frames", "3", "--content", other }, root, deep));
        Assert.Equal(other, ContentRoot.Discover(new[] { "--content=" + other }, null, deep));
        Assert.Equal(root, ContentRoot.Discover(new[] { "--frames", "3" }, root, "/"));
        Assert.Equal(root, ContentRoot.Discover(Array.Empty<string>(), null, deep));
    }

    [Fact]
    public void DiscoveryFindsNothingWhenNoAncestorOfTheBaseFolderHoldsContent()
    {
        // Outside the repository: no fallback may lead back to the content the engine was built beside.
        using var lone = new TempFolder("corvane-nocontent-");
        Assert.Null(ContentRoot.Discover(null, null, lone.path));
        // A blank environment value counts as not set.
        Assert.Null(ContentRoot.Discover(null, "  ", lone.path));
    }
}
