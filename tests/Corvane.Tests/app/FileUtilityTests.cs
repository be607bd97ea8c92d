/*
 * Runs the file helpers against real files in a temporary folder and checks which files exist or
 * which lines come back; a last theory compares byte arrays in memory. Write lays out the files a
 * test needs, and Dispose removes the folder with everything in it. Each test has its own folder,
 * since xUnit builds a new instance for each.
 */
using Corvane.TestSupport;

namespace Corvane.Tests.App;

/// <summary>File helpers on a scratch folder, and the byte comparison of queued requests.</summary>
public sealed class FileUtilityTests : IDisposable
{
    private readonly TempFolder root = new("corvane-files-");

    public void Dispose() => root.Dispose();

    [Fact]
    public void DeleteAllFileRemovesTheTopFolderFilesNamedLikeTheMatches()
    {
        Write("a.dat");
        Write("b.dat");
        Write("keep.txt");
        Write("sub/b.dat");
        Write("sub/c.dat");

        // Both files in sub match the pattern, and sub/b.dat even shares its name with a deleted
        // file, yet they stay because only the top folder is cleared.
        Assert.True(FileUtility.DeleteAllFile(root.path, "*.dat"));

        Assert.False(File.Exists(Path.Combine(root.path, "a.dat")));
        Assert.False(File.Exists(Path.Combine(root.path, "b.dat")));
        Assert.True(File.Exists(Path.Combine(root.path, "keep.txt")));
        Assert.True(File.Exists(Path.Combine(root.path, "sub", "b.dat")));
        Assert.True(File.Exists(Path.Combine(root.path, "sub", "c.dat")));
        // A folder that does not exist is answered with false, not with an exception.
        Assert.False(FileUtility.DeleteAllFile(Path.Combine(root.path, "missing"), "*"));
    }

    [Fact]
    public void CopyFolderMakesAMissingSourceAndCopiesSubFoldersOnlyWhenAsked()
    {
        string missing = Path.Combine(root.path, "none");
        // Neither folder exists yet: the call creates the source as well as the target, and the
        // target stays empty.
        FileUtility.CopyFolder(missing, Path.Combine(root.path, "out0"), true);
        Assert.True(Directory.Exists(missing));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(root.path, "out0")));

        Write("src/x.txt");
        Write("src/deep/er/y.txt");
        FileUtility.CopyFolder(Path.Combine(root.path, "src"), Path.Combine(root.path, "flat"), false);
        FileUtility.CopyFolder(Path.Combine(root.path, "src"), Path.Combine(root.path, "all"), true);

        Assert.True(File.Exists(Path.Combine(root.path, "flat", "x.txt")));
        Assert.False(Directory.Exists(Path.Combine(root.path, "flat", "deep")));
        Assert.True(File.Exists(Path.Combine(root.path, "all", "deep", "er", "y.txt")));
    }

    [Fact]
    public void LinesAreReadAsUtf8UnlessAByteOrderMarkSaysOtherwise()
    {
        string utf16 = Path.Combine(root.path, "u16.txt");
        // The arguments ask for little-endian with a byte order mark; WriteAllText puts that mark
        // in the file, and it is all the reader has to recognise UTF-16 by.
        File.WriteAllText(utf16, "é1\nz2", new System.Text.UnicodeEncoding(false, true));
        string empty = Path.Combine(root.path, "empty.txt");
        File.WriteAllText(empty, "");

        Assert.Equal(["é1", "z2"], FileUtility.ReadAllLines(utf16));
        // A file without lines gives null, so a caller must check before using the first line.
        Assert.Null(FileUtility.ReadFirstLine(empty));
        Assert.Throws<FileNotFoundException>(() => FileUtility.ReadAllLines(Path.Combine(root.path, "absent.txt")));
    }

    /// <summary>
    /// A shorter array is not equal to a longer one that begins with it, even when the extra byte
    /// is zero, and null is not equal to an empty array.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2, 3 }, true)]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2, 4 }, false)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2, 0 }, false)]
    [InlineData(new byte[0], new byte[0], true)]
    [InlineData(null, new byte[0], false)]
    public void ArraysCompareByLengthAndBytes(byte[]? x, byte[]? y, bool equal) => Assert.Equal(equal, ArrayUtility.Compare(x, y));

    /// <summary>
    /// Creates missing parent folders first, since WriteAllText fails without them. The file's
    /// content is its own relative path.
    /// </summary>
    private void Write(string relative)
    {
        string path = Path.Combine(root.path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, relative);
    }
}
