/*
 * Tests FileSystemComponent, which keeps many named files inside a single file on disk. Most tests
 * create such a file system, write to it, close it with DestroyFileSystem while keeping the
 * physical file, and load it again to see what survived. Others check access modes, refused names
 * and paths, the file limit, and how cut or damaged data is handled. xUnit builds a new instance
 * for each test, so each has its own folder and world.
 */
using System.Text;
using Corvane.TestSupport;
using Framework.Tests.Resource;

namespace Framework.Tests.FileSystem;

public sealed class FileSystemTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ResourceWorld world = new();
    private readonly FileSystemComponent systems;

    public FileSystemTests() => systems = world.Add<FileSystemComponent>();

    private string path => Path.Combine(folder.path, "GameData.dat");

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void FilesWrittenReplacedAndDeletedReadBackAfterReopening()
    {
        var system = systems.CreateFileSystem(path, FileSystemAccess.ReadWrite)!;
        Assert.True(system.WriteFile("Lua/Main.lua", Bytes("one")));
        Assert.True(system.WriteFile("Configs/Default.txt", Bytes("config")));
        // Replaces the earlier content with a longer one, so the new bytes can't simply overwrite
        // the old ones in place.
        Assert.True(system.WriteFile("Lua/Main.lua", Bytes("two, longer")));
        Assert.True(system.WriteFile("Lua/Gone.lua", Bytes("gone")));
        Assert.True(system.DeleteFile("Lua/Gone.lua"));
        Assert.True(system.WriteFile("Empty.bytes", Array.Empty<byte>()));
        // Closes the file system but leaves its file on disk, so the load below has to rebuild
        // everything from there.
        systems.DestroyFileSystem(system, deletePhysicalFile: false);

        var reopened = systems.LoadFileSystem(path, FileSystemAccess.Read)!;

        // The replaced file keeps its first place in the list and reports its new length, 11 bytes
        // for "two, longer". The deleted one is gone, while the empty one is still listed with
        // length 0.
        Assert.Equal(
            new[] { new FileSystemFileInfo("Lua/Main.lua", 11), new FileSystemFileInfo("Configs/Default.txt", 6), new FileSystemFileInfo("Empty.bytes", 0) },
            reopened.GetAllFileInfos());
        Assert.Equal("two, longer", Text(reopened.ReadFile("Lua/Main.lua")));
        // An empty file reads as an empty array, whereas a missing one reads as null, so callers
        // can tell them apart.
        Assert.Empty(reopened.ReadFile("Empty.bytes")!);
        Assert.False(reopened.HasFile("Lua/Gone.lua"));
        Assert.Null(reopened.ReadFile("Lua/Gone.lua"));
    }

    [Theory]
    [InlineData(FileSystemAccess.Read, false, true)]
    [InlineData(FileSystemAccess.Write, true, false)]
    [InlineData(FileSystemAccess.ReadWrite, true, true)]
    public void AccessDecidesWhatMayBeDone(FileSystemAccess access, bool canWrite, bool canRead)
    {
        var created = systems.CreateFileSystem(path, FileSystemAccess.ReadWrite)!;
        // Written with full access first, so that the read-only case has a file to read.
        created.WriteFile("a.txt", Bytes("a"));
        systems.DestroyFileSystem(created, deletePhysicalFile: false);

        var system = systems.LoadFileSystem(path, access)!;

        Assert.Equal(canWrite, system.WriteFile("b.txt", Bytes("b")));
        Assert.Equal(canWrite, system.DeleteFile("a.txt"));
        // Where writing is allowed, "a.txt" has just been deleted and "b.txt" is read instead.
        // With read-only access both changes were refused, so "a.txt" must still be there.
        Assert.Equal(canRead, system.ReadFile(canWrite ? "b.txt" : "a.txt") is not null);
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("Lua\\Main.lua")]
    [InlineData("Lua//Main.lua")]
    [InlineData("Lua/./Main.lua")]
    [InlineData("C:/x.txt")]
    [InlineData("")]
    public void NamesOutsideTheFileSystemAreRefused(string name)
    {
        var system = systems.CreateFileSystem(path, FileSystemAccess.ReadWrite)!;

        // Names must be relative, use single forward slashes and have no dot segments or drive. A
        // refusal is a false result, not an exception, and leaves the file count at 0.
        Assert.False(system.WriteFile(name, Bytes("x")));
        Assert.False(system.HasFile(name));
        Assert.Equal(0, system.fileCount);
    }

    [Fact]
    public void ARecordCutShortIsDroppedAndTheRestKept()
    {
        var system = systems.CreateFileSystem(path, FileSystemAccess.ReadWrite)!;
        system.WriteFile("kept.txt", Bytes("kept"));
        system.WriteFile("cut.txt", Bytes("this one is cut short"));
        systems.DestroyFileSystem(system, deletePhysicalFile: false);
        using (var file = new FileStream(path, FileMode.Open))
        {
            // Takes five bytes off the end, which hits the record written last, as if the program
            // had stopped in the middle of a write.
            file.SetLength(file.Length - 5);
        }

        var reopened = systems.LoadFileSystem(path, FileSystemAccess.ReadWrite)!;

        Assert.Equal("kept", Text(reopened.ReadFile("kept.txt")));
        Assert.False(reopened.HasFile("cut.txt"));
        // Writing after the damage and loading once more shows that the leftover of the cut record
        // doesn't get in the way of new ones.
        Assert.True(reopened.WriteFile("after.txt", Bytes("after")));
        systems.DestroyFileSystem(reopened, deletePhysicalFile: false);
        Assert.Equal("after", Text(systems.LoadFileSystem(path, FileSystemAccess.Read)!.ReadFile("after.txt")));
    }

    [Fact]
    public void DamagedDataIsNeverHandedOut()
    {
        var system = systems.CreateFileSystem(path, FileSystemAccess.ReadWrite)!;
        system.WriteFile("a.txt", Bytes("abcdef"));
        systems.DestroyFileSystem(system, deletePhysicalFile: false);
        var bytes = File.ReadAllBytes(path);
        // Flips a single bit near the end of the file. The file system still loads, but reading
        // "a.txt" gives null instead of altered bytes.
        bytes[^2] ^= 0x20;
        File.WriteAllBytes(path, bytes);

        Assert.Null(systems.LoadFileSystem(path, FileSystemAccess.Read)!.ReadFile("a.txt"));
    }

    [Fact]
    public void OpeningRefusals()
    {
        // The order matters: nothing exists at the path yet, so there is nothing to load. Later
        // the same path is created once, and a second create on it is refused.
        Assert.Null(systems.LoadFileSystem(path, FileSystemAccess.Read));
        Assert.Null(systems.CreateFileSystem(path, FileSystemAccess.Read));
        Assert.Null(systems.CreateFileSystem("relative/GameData.dat", FileSystemAccess.ReadWrite));
        Assert.NotNull(systems.CreateFileSystem(path, FileSystemAccess.ReadWrite));
        Assert.Null(systems.CreateFileSystem(path, FileSystemAccess.ReadWrite));
        Assert.Null(systems.LoadFileSystem(folder.Write("plain.txt", "not a file system"), FileSystemAccess.Read));
        // Refused attempts leave nothing registered; only the one successful create counts.
        Assert.Equal(1, systems.fileSystemCount);
    }

    [Fact]
    public void AFullFileSystemRefusesNewNamesButReplacesOldOnes()
    {
        var system = systems.CreateFileSystem(path, FileSystemAccess.ReadWrite, maxFileCount: 2)!;
        Assert.True(system.WriteFile("a", Bytes("1")));
        Assert.True(system.WriteFile("b", Bytes("2")));

        Assert.False(system.WriteFile("c", Bytes("3")));
        // The limit of two counts names, not writes, so an existing name can still be replaced
        // when the file system is full.
        Assert.True(system.WriteFile("a", Bytes("4")));
        Assert.Equal("4", Text(system.ReadFile("a")));
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Passes null through, so a missing file fails the comparison with a clear message instead of
    /// throwing in the decoder.
    /// </summary>
    private static string? Text(byte[]? bytes) => bytes is null ? null : Encoding.UTF8.GetString(bytes);
}
