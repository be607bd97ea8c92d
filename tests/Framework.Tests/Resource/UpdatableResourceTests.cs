/*
 * Covers updatable mode, where update packs are written into file systems in a read-write folder
 * and served from there. ApplyResources takes in a pack, VerifyResources compares the stored bytes
 * with the list of what was stored, CheckResources compares that list with the version list, and
 * UpdateVersionList downloads the version list. The Apply and Check helpers make the call, step
 * the host and return the answer. Packs, file systems and lists all lie in the one data folder, so
 * the tests can inspect or alter them between calls.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Corvane.TestSupport;

namespace Framework.Tests.Resource;

public sealed class UpdatableResourceTests : IDisposable
{
    private const string Config = "Assets/GameMain/Configs/DefaultConfig.txt";
    private const string Script = "Assets/GameMain/Lua/Main.lua";
    private readonly TempFolder content = new();
    private readonly TempFolder data = new();
    private readonly ResourceWorld world;
    private readonly ResourceComponent resource;
    private readonly List<ResourceApplySuccessEventArgs> applied;
    private readonly List<ResourceApplyFailureEventArgs> refused;

    public UpdatableResourceTests()
    {
        content.Write(Script, "return 'shipped'");
        world = new ResourceWorld(content.path);
        world.baseComponent.editorResourceMode = false;
        resource = world.Add<ResourceComponent>();
        resource.resourceMode = ResourceMode.Updatable;
        resource.readWritePath = data.path;
        // Capture sees only events fired after it is called, so both lists are subscribed before a
        // test applies anything.
        applied = world.Capture<ResourceApplySuccessEventArgs>(ResourceApplySuccessEventArgs.EventId);
        refused = world.Capture<ResourceApplyFailureEventArgs>(ResourceApplyFailureEventArgs.EventId);
    }

    /// <summary>
    /// Each value but None names the single fault WriteDamagedPack puts into an otherwise valid
    /// update pack.
    /// </summary>
    public enum Damage
    {
        None,
        EntryBytesChanged,
        ManifestMissing,
        EntryEscapesRoot,
        FileSystemNameHostile,
        NotAnArchive,
    }

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
        content.Dispose();
    }

    [Fact]
    public void APackIsAppliedEntryByEntryAndThenServedBeforeTheContentFolder()
    {
        var pack = WritePack("p1.pack", ("GameData", Script, "return 'updated'"), ("Scene_Norway", "Assets/GameMain/DLC/a.txt", "norway"));

        var result = Apply(pack);
        Check();

        Assert.True(result);
        Assert.Empty(refused);
        // One success event comes per entry, in pack order, and each file system the pack names
        // gets its own .dat file.
        Assert.Equal(new[] { (Script, "GameData"), ("Assets/GameMain/DLC/a.txt", "Scene_Norway") }, applied.Select(a => (a.name, a.fileSystem)));
        Assert.True(File.Exists(Path.Combine(data.path, "GameData.dat")));
        Assert.True(File.Exists(Path.Combine(data.path, "Scene_Norway.dat")));
        Assert.Equal(HasAssetResult.BinaryOnFileSystem, resource.HasAsset(Script));
        // The content folder ships this script as 'shipped', so reading 'updated' shows that the
        // file system is asked first.
        Assert.Equal("return 'updated'", Encoding.UTF8.GetString(resource.LoadBinaryFromFileSystem(Script)!));
        var list = resource.ReadReadWriteList();
        Assert.Equal(new[] { "GameData", "Scene_Norway" }, list.fileSystems.Select(s => s.name));
    }

    [Theory]
    [InlineData(Damage.EntryBytesChanged)]
    [InlineData(Damage.ManifestMissing)]
    [InlineData(Damage.EntryEscapesRoot)]
    [InlineData(Damage.FileSystemNameHostile)]
    [InlineData(Damage.NotAnArchive)]
    public void ADamagedPackWritesNothing(Damage damage)
    {
        var pack = WriteDamagedPack(damage);

        var result = Apply(pack);

        Assert.False(result);
        // A refusal is reported both ways, by false in the callback and by at least one failure
        // event. The checks below require that nothing was half done: no success event, no file
        // system file and no listed resource.
        Assert.NotEmpty(refused);
        Assert.Empty(applied);
        Assert.False(File.Exists(Path.Combine(data.path, "GameData.dat")));
        Assert.Empty(resource.ReadReadWriteList().resources);
    }

    [Fact]
    public void VerificationDropsAResourceThatNoLongerMatchesAndTheCheckCountsItAgain()
    {
        Apply(WritePack("p1.pack", ("GameData", Script, "return 'updated'"), ("GameData", Config, "cfg")));
        // The version list asks for exactly what the pack stored, so any update counted later
        // comes from the altered hash.
        WriteVersionList(("GameData", Script, "return 'updated'"), ("GameData", Config, "cfg"));
        resource.CloseReadWriteFileSystems();
        // The list now records other bytes for the config than the file system holds.
        var listPath = Path.Combine(data.path, ReadWriteVersionList.FileName);
        // One digest is swapped for another of the same form, so the list still parses. The
        // script's record holds a different hash and is not touched.
        File.WriteAllText(listPath, File.ReadAllText(listPath).Replace(Sha("cfg"), Sha("other"), StringComparison.Ordinal));

        var starts = world.Capture<ResourceVerifyStartEventArgs>(ResourceVerifyStartEventArgs.EventId);
        var good = world.Capture<ResourceVerifySuccessEventArgs>(ResourceVerifySuccessEventArgs.EventId);
        var bad = world.Capture<ResourceVerifyFailureEventArgs>(ResourceVerifyFailureEventArgs.EventId);
        bool? verified = null;
        resource.VerifyResources(r => verified = r);
        world.host.Step(6);
        var (update, removed) = Check();

        // The value stays null until the callback runs, and Assert.False fails on null, so too few
        // frames cannot pass for a failed verification.
        Assert.False(verified);
        Assert.Equal(2, Assert.Single(starts).count);
        Assert.Equal(new[] { Script }, good.Select(g => g.name));
        Assert.Equal(new[] { Config }, bad.Select(b => b.name));
        // The config was dropped by the verification but is still named in the version list, so it
        // counts as one update. Nothing is removed, since both names are wanted.
        Assert.Equal((1, 0), (update, removed));
    }

    [Fact]
    public void TheCheckRemovesWhatTheVersionListNoLongerNamesAndKeepsScenePacks()
    {
        Apply(WritePack("p1.pack", ("GameData", Script, "a"), ("GameData", Config, "b"), ("Scene_Hawaii", "Assets/GameMain/DLC/h.txt", "h")));
        WriteVersionList(("GameData", Script, "a"));

        var (update, removed) = Check();

        // The config is stored but no longer named, so it is the one removal. The Hawaii file is
        // not named either, yet it is kept and not counted, because it lies in a scene file
        // system.
        Assert.Equal((0, 1), (update, removed));
        Assert.Equal(HasAssetResult.NotExist, resource.HasAsset(Config));
        Assert.Equal(HasAssetResult.BinaryOnFileSystem, resource.HasAsset("Assets/GameMain/DLC/h.txt"));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void TheVersionListIsPutInPlaceOnlyWhenItMatchesTheDocument(bool gzip, bool wrongHash, bool accepted)
    {
        var listText = new UpdatableVersionList { internalResourceVersion = 2, resources = { Record("GameData", Script, "x") } }.ToJson();
        var plain = Encoding.UTF8.GetBytes(listText);
        var served = gzip ? Gzip(plain) : plain;
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, served));
        // Pump uses this component's WaitForActivity to wait for the background transfer between
        // frames.
        var downloads = world.Add<DownloadComponent>();
        resource.updatePrefixUri = server.baseUri + "/Linux/1.0.0";
        string? ok = null, failed = null;
        // The first length and hash code describe the plain list, the second pair and the SHA-256
        // the bytes as sent; without gzip the two pairs are equal. A wrong hash flips one bit of
        // the plain hash code only, so the transfer itself matches and the refusal has to come
        // from the list's own check.
        resource.UpdateVersionList(
            plain.Length, UpdatableFileCheck.HashCodeOf(plain) ^ (wrongHash ? 1 : 0), served.Length, UpdatableFileCheck.HashCodeOf(served),
            Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(served)),
            new UpdateVersionListCallbacks((p, _) => ok = p, (_, m) => failed = m));
        // Waits for either outcome; waiting for success alone would use up all frames in the rows
        // that expect a refusal.
        world.Pump(() => ok is not null || failed is not null, downloads.WaitForActivity);

        Assert.Equal(accepted, ok is not null);
        Assert.Equal(accepted, File.Exists(Path.Combine(data.path, UpdatableVersionList.FileName)));
        // The .incoming file must be gone after a refusal as well as after a success.
        Assert.False(File.Exists(Path.Combine(data.path, UpdatableVersionList.FileName + ".incoming")));
        // A single request also means that a refused list is not fetched again.
        Assert.Equal("/Linux/1.0.0/FileVersion.dat", Assert.Single(server.requests).path);
    }

    /// <summary>
    /// PathInside returns null for a refused name. The last row is the allowed first name plus a
    /// newline, which a regular expression ending in $ would let through, as $ also matches before
    /// a final newline.
    /// </summary>
    [Theory]
    [InlineData("Scene_Norway.1a2b.100.pack", true)]
    [InlineData("../../x", false)]
    [InlineData("a/b", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    [InlineData("x\\y", false)]
    [InlineData("name with space", false)]
    [InlineData("Scene_Norway.1a2b.100.pack\n", false)]
    public void NamesFromTheServerStayInsideTheFolder(string name, bool allowed)
    {
        var path = UpdatableFileCheck.PathInside(data.path, name);

        Assert.Equal(allowed, path is not null);
        if (path is not null)
        {
            Assert.Equal(Path.Combine(data.path, name), path);
        }
    }

    private static string Sha(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The length counts UTF-8 bytes, not characters, to agree with the bytes that are hashed and
    /// stored.
    /// </summary>
    private static UpdatableResource Record(string fileSystem, string name, string text) =>
        new() { fileSystem = fileSystem, name = name, length = Encoding.UTF8.GetByteCount(text), sha256 = Sha(text) };

    private static byte[] Gzip(byte[] bytes)
    {
        using var memory = new MemoryStream();
        // Disposing the GZipStream writes the last block and the trailer, so the array is taken
        // only after this block; ToArray still works on the closed MemoryStream.
        using (var zip = new GZipStream(memory, CompressionLevel.Optimal))
        {
            zip.Write(bytes);
        }

        return memory.ToArray();
    }

    /// <summary>
    /// Puts the list where a successful UpdateVersionList would leave it, so the check can be
    /// tested without a server.
    /// </summary>
    private void WriteVersionList(params (string FileSystem, string Name, string Text)[] entries)
    {
        var list = new UpdatableVersionList { internalResourceVersion = 2 };
        list.resources.AddRange(entries.Select(e => Record(e.FileSystem, e.Name, e.Text)));
        File.WriteAllText(Path.Combine(data.path, UpdatableVersionList.FileName), list.ToJson());
    }

    private string WritePack(string name, params (string FileSystem, string Name, string Text)[] entries)
    {
        var path = Path.Combine(data.path, name);
        UpdatePackWriter.Write(path, entries.Select(e => (e.FileSystem, e.Name, Encoding.UTF8.GetBytes(e.Text))));
        return path;
    }

    private string WriteDamagedPack(Damage damage)
    {
        var path = Path.Combine(data.path, "bad.pack");
        if (damage == Damage.NotAnArchive)
        {
            File.WriteAllText(path, "not a zip");
            return path;
        }

        // The record always describes the text 'good'. EntryBytesChanged stores 'evil' instead,
        // also four bytes, so the length agrees and only the hash differs; the two name faults
        // leave the bytes right.
        var entry = Record(damage == Damage.FileSystemNameHostile ? "../GameData" : "GameData", damage == Damage.EntryEscapesRoot ? "../Main.lua" : Script, "good");
        // The archive owns the stream, and both are closed as the method returns, so the caller
        // gets the path of a finished file.
        using var zip = new ZipArchive(new FileStream(path, FileMode.Create), ZipArchiveMode.Create);
        using (var writer = new StreamWriter(zip.CreateEntry(UpdatePackWriter.MemberName(0)).Open()))
        {
            writer.Write(damage == Damage.EntryBytesChanged ? "evil" : "good");
        }

        if (damage != Damage.ManifestMissing)
        {
            using var writer = new StreamWriter(zip.CreateEntry(UpdatePackManifest.EntryName).Open());
            writer.Write(new UpdatePackManifest { entries = { entry } }.ToJson());
        }

        return path;
    }

    private bool Apply(string pack)
    {
        bool? result = null;
        resource.ApplyResources(pack, (p, ok) =>
        {
            Assert.Equal(pack, p);
            result = ok;
        });
        world.host.Step(2);
        // An apply that is not answered within two frames fails here and is not mistaken for a
        // refusal.
        Assert.NotNull(result);
        return result!.Value;
    }

    private (int Update, int Removed) Check()
    {
        (int, int)? answer = null;
        // The callback passes the removed count before the update count, while the helper returns
        // the update count first.
        resource.CheckResources((_, removed, update, _, _) => answer = (update, removed));
        world.host.Step(2);
        Assert.NotNull(answer);
        return answer!.Value;
    }
}
