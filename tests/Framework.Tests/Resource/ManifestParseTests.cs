/*
 * Feeds the same JSON text to the parsers of pack manifests and update pack manifests, and checks
 * which faults they refuse and what the errors say. A refusal is a ResourcePackException whose
 * message holds both the reason and the quoted pack name. The last test shows where the two
 * parsers part: in what makes an entry a duplicate.
 */
namespace Framework.Tests.Resource;

public sealed class ManifestParseTests
{
    /// <summary>
    /// Has the 64 hex digits of a SHA-256 digest, so the hash format passes and another fault in
    /// the entry decides the result.
    /// </summary>
    private const string Hash = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";

    /// <summary>
    /// The row listed twice repeats the name and the file system, so it is a duplicate under both
    /// rules; the differing lengths 1 and 2 do not make it a new entry.
    /// </summary>
    [Theory]
    [InlineData("{\"entries\":[", "not valid JSON")]
    [InlineData("null", "no entry list")]
    [InlineData("{\"entries\":null}", "no entry list")]
    [InlineData("{\"entries\":[{\"name\":\"Assets/a.txt\",\"fileSystem\":\"Main\",\"length\":1,\"sha256\":\"" + Hash + "\"},{\"name\":\"Assets/a.txt\",\"fileSystem\":\"Main\",\"length\":2,\"sha256\":\"" + Hash + "\"}]}", "listed twice")]
    [InlineData("{\"entries\":[{\"name\":\"Assets/a.txt\",\"fileSystem\":\"Main\",\"length\":-1,\"sha256\":\"" + Hash + "\"}]}", "length")]
    [InlineData("{\"entries\":[{\"name\":\"Assets/a.txt\",\"fileSystem\":\"Main\",\"length\":1,\"sha256\":\"ABC\"}]}", "SHA-256")]
    public void BothKindsOfManifestRefuseTheSameFaultsNamingThePack(string json, string reason)
    {
        var pack = Assert.Throws<ResourcePackException>(() => PackManifest.Parse(json, "Main.pack"));
        var update = Assert.Throws<ResourcePackException>(() => UpdatePackManifest.Parse(json, "Update.pack"));

        Assert.Contains(reason, pack.Message, StringComparison.Ordinal);
        Assert.Contains(reason, update.Message, StringComparison.Ordinal);
        Assert.Contains("'Main.pack'", pack.Message, StringComparison.Ordinal);
        Assert.Contains("'Update.pack'", update.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUpdatePackMayWriteOneAssetPathIntoTwoFileSystemsButAPackServesItOnce()
    {
        var json = "{\"entries\":[{\"name\":\"Assets/a.txt\",\"fileSystem\":\"Main\",\"length\":1,\"sha256\":\"" + Hash + "\"},"
            + "{\"name\":\"Assets/a.txt\",\"fileSystem\":\"Scene_Norway\",\"length\":1,\"sha256\":\"" + Hash + "\"}]}";

        // The update manifest tells entries apart by file system and name together and keeps them
        // in document order.
        Assert.Equal(new[] { "Main", "Scene_Norway" }, UpdatePackManifest.Parse(json, "Update.pack").entries.Select(e => e.fileSystem));
        Assert.Contains("listed twice", Assert.Throws<ResourcePackException>(() => PackManifest.Parse(json, "Main.pack")).Message, StringComparison.Ordinal);
    }
}
