/*
 * Checks package mode from pack files on disk to served assets. MakePacks writes two packs and
 * their list, with at most one fault chosen by a Damage value; Init runs InitResources for one
 * frame and returns the outcome. A set of packs is accepted or refused as a whole, and a refusal
 * leaves packs accepted earlier in use. The content folder holds the same script with other text,
 * so the bytes that come back show which source served them.
 */
using System.IO.Compression;
using System.Text;
using Corvane.TestSupport;

namespace Framework.Tests.Resource;

public sealed class ResourcePackTests : IDisposable
{
    private const string Script = "Assets/GameMain/Lua/Main.lua";
    private const string Mesh = "Assets/GameMain/Meshes/Tri.obj";
    private readonly TempFolder content = new();
    private readonly TempFolder packs = new();
    private readonly TempFolder data = new();
    private readonly ResourceWorld world;
    private readonly ResourceComponent resource;

    public ResourcePackTests()
    {
        content.Write("Assets/GameMain/Lua/Main.lua", "return 'from content'");
        world = new ResourceWorld(content.path);
        // Editor mode serves loose files from the content folder, so it must be off for the packs
        // to count.
        world.baseComponent.editorResourceMode = false;
        resource = world.Add<ResourceComponent>();
        resource.resourceMode = ResourceMode.Package;
        resource.readOnlyPath = packs.path;
        // The packs are read from one folder, while the pack cache would appear in this one;
        // keeping them apart lets a test look for leftovers here.
        resource.readWritePath = data.path;
    }

    /// <summary>
    /// FlippedByte and MissingPack touch the pack file, the Recorded values and PackNameEscapes
    /// touch the package list, and the Entry values touch what is inside a pack.
    /// </summary>
    public enum Damage
    {
        None,
        FlippedByte,
        RecordedLengthWrong,
        RecordedHashWrong,
        MissingPack,
        PackNameEscapes,
        EntryOutsideRoot,
        EntryDiffersFromManifest,
        EntryListedButAbsent,
    }

    public void Dispose()
    {
        world.Dispose();
        content.Dispose();
        packs.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// FlippedByte and RecordedHashWrong expect the same message, since each makes the file and its
    /// recorded hash disagree, once from the side of the file and once from the side of the list.
    /// </summary>
    [Theory]
    [InlineData(Damage.FlippedByte, "has SHA-256")]
    [InlineData(Damage.RecordedLengthWrong, "bytes long")]
    [InlineData(Damage.RecordedHashWrong, "has SHA-256")]
    [InlineData(Damage.MissingPack, "is missing")]
    [InlineData(Damage.PackNameEscapes, "not a plain file name")]
    [InlineData(Damage.EntryOutsideRoot, "is refused")]
    [InlineData(Damage.EntryDiffersFromManifest, "differs from its manifest")]
    [InlineData(Damage.EntryListedButAbsent, "not in the archive")]
    public void ADamagedPackIsRefusedAndNothingOfItIsServed(Damage damage, string reason)
    {
        MakePacks(damage);
        var (completed, failure) = Init();

        Assert.False(completed);
        Assert.Contains(reason, failure, StringComparison.Ordinal);
        Assert.False(resource.isReady);
        Assert.Equal(HasAssetResult.NotReady, resource.HasAsset(Script));
        // A refused set must not leave even the cache folder behind.
        Assert.False(Directory.Exists(Path.Combine(data.path, ResourceComponent.PackCacheFolder)));
    }

    [Fact]
    public void IntactPacksServeTheirAssetsAndVersions()
    {
        MakePacks(Damage.None);
        var (completed, failure) = Init();

        // The failure text is passed as the assertion message, so a refusal shows its reason in
        // the test output.
        Assert.True(completed, failure);
        Assert.Equal("1.2.0", resource.applicableGameVersion);
        Assert.Equal(7, resource.internalResourceVersion);
        Assert.Equal(HasAssetResult.BinaryOnFileSystem, resource.HasAsset(Script));
        Assert.Equal(HasAssetResult.AssetOnFileSystem, resource.HasAsset(Mesh));
        Assert.Equal(HasAssetResult.NotExist, resource.HasAsset("Assets/GameMain/Lua/Other.lua"));
        Assert.Equal("return 'from pack'", Encoding.UTF8.GetString(resource.LoadBinaryFromFileSystem(Script)!));

        object? mesh = null;
        resource.LoadAsset(Mesh, new LoadAssetCallbacks((_, asset, _, _) => mesh = asset));
        world.host.Step();
        Assert.IsType<Engine.Rendering.Mesh>(mesh);
    }

    [Fact]
    public void ARefusedReinstallationKeepsThePacksCheckedBefore()
    {
        MakePacks(Damage.None);
        Assert.True(Init().Completed);
        // Overwrites the files in the folder the component was initialised from. It must go on
        // serving what it accepted earlier although those files have changed.
        MakePacks(Damage.FlippedByte);

        var (completed, _) = Init();

        Assert.False(completed);
        Assert.Equal("return 'from pack'", Encoding.UTF8.GetString(resource.LoadBinaryFromFileSystem(Script)!));
    }

    /// <summary>
    /// If neither callback runs within the step, the result is false with an empty text. A test
    /// that expects a refusal then still fails, because its reason is not found in that text.
    /// </summary>
    private (bool Completed, string Failure) Init()
    {
        var completed = false;
        var failure = "";
        resource.InitResources(() => completed = true, error => failure = error);
        world.host.Step();
        return (completed, failure);
    }

    /// <summary>
    /// The order matters: the packs are written and recorded first, then the damage is done, and
    /// the list is written last. A flipped byte or a deleted file therefore leaves a list that
    /// still describes the intact pack.
    /// </summary>
    private void MakePacks(Damage damage)
    {
        var main = Path.Combine(packs.path, "Main.pack");
        var scripts = new Dictionary<string, byte[]>
        {
            [Script] = Encoding.UTF8.GetBytes("return 'from pack'"),
        };
        // For EntryOutsideRoot the bytes and the pack's own record stay right, so the entry name
        // alone is at fault.
        var meshes = new Dictionary<string, byte[]>
        {
            [damage == Damage.EntryOutsideRoot ? "Assets/../../evil.obj" : Mesh] = Encoding.UTF8.GetBytes("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n"),
        };
        var records = new List<PackRecord>
        {
            ResourcePackWriter.WritePack(main, scripts),
            ResourcePackWriter.WritePack(Path.Combine(packs.path, "Meshes.pack"), meshes),
        };
        switch (damage)
        {
            case Damage.FlippedByte:
                FlipByte(main, 40);
                break;
            case Damage.RecordedLengthWrong:
                records[0].length += 1;
                break;
            case Damage.RecordedHashWrong:
                // Still 64 digits long, so it has the form of a digest and the refusal comes from
                // comparing it with the file.
                records[0].sha256 = new string('0', 64);
                break;
            case Damage.MissingPack:
                File.Delete(main);
                break;
            case Damage.PackNameEscapes:
                records[1].name = "../Meshes.pack";
                break;
            case Damage.EntryDiffersFromManifest:
            case Damage.EntryListedButAbsent:
                // The rebuilt pack's own record replaces the old one, so the outer length and hash
                // match and the check has to go on to the entries inside.
                records[0] = RewriteWithForgedManifest(main, damage);
                break;
        }

        var list = new PackageList { applicableGameVersion = "1.2.0", internalResourceVersion = 7, packs = records };
        File.WriteAllText(Path.Combine(packs.path, PackageList.FileName), list.ToJson());
    }

    // A pack whose own record is right but whose manifest does not match its members.
    private static PackRecord RewriteWithForgedManifest(string packPath, Damage damage)
    {
        // The length 18 is the true byte count of the script text. For EntryDiffersFromManifest
        // the name is right too, so only the hash of 64 times 'a' is wrong; for
        // EntryListedButAbsent the name has no member in the archive.
        var manifest = new PackManifest();
        manifest.entries.Add(new PackRecord
        {
            name = damage == Damage.EntryListedButAbsent ? "Assets/GameMain/Lua/Ghost.lua" : Script,
            length = 18,
            sha256 = new string('a', 64),
        });
        using (var file = new FileStream(packPath, FileMode.Create))
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            // In Create mode a ZipArchive allows one open entry at a time, so this writer is
            // closed before the manifest entry is opened.
            using (var writer = new StreamWriter(zip.CreateEntry(Script).Open()))
            {
                writer.Write("return 'from pack'");
            }

            using var manifestWriter = new StreamWriter(zip.CreateEntry(PackManifest.EntryName).Open());
            manifestWriter.Write(manifest.ToJson());
        }

        // Must come after the using blocks: the archive writes its directory when it is disposed,
        // so a record taken earlier would describe an unfinished file.
        return ResourcePackWriter.RecordOf(packPath);
    }

    /// <summary>
    /// XOR with 0x01 changes the byte whatever its value and keeps the file length, so a length
    /// check cannot notice it. The offset must lie inside the file, or the index throws.
    /// </summary>
    private static void FlipByte(string path, int offset)
    {
        var bytes = File.ReadAllBytes(path);
        bytes[offset] ^= 0x01;
        File.WriteAllBytes(path, bytes);
    }
}
