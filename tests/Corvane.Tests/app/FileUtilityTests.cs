namespace Corvane.Tests.App;

/// <summary>File helpers on a scratch folder, and the byte comparison of queued requests.</summary>
public sealed class FileUtilityTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "corvane-files-" + Guid.NewGuid().ToString("N"));

    public FileUtilityTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void DeleteAllFileRemovesTheTopFolderFilesNamedLikeTheMatches()
    {
        Write("a.dat");
        Write("b.dat");
        Write("keep.txt");
        Write("sub/b.dat");
        Write("sub/c.dat");

        Assert.True(FileUtility.DeleteAllFile(root, "*.dat"));

        Assert.False(File.Exists(Path.Combine(root, "a.dat")));
        Assert.False(File.Exists(Path.Combine(root, "b.dat")));
        Assert.True(File.Exists(Path.Combine(root, "keep.txt")));
        Assert.True(File.Exists(Path.Combine(root, "sub", "b.dat")));
        Assert.True(File.Exists(Path.Combine(root, "sub", "c.dat")));
        Assert.False(FileUtility.DeleteAllFile(Path.Combine(root, "missing"), "*"));
    }

    [Fact]
    public void CopyFolderMakesAMissingSourceAndCopiesSubFoldersOnlyWhenAsked()
    {
        string missing = Path.Combine(root, "none");
        FileUtility.CopyFolder(missing, Path.Combine(root, "out0"), true);
        Assert.True(Directory.Exists(missing));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(root, "out0")));

        Write("src/x.txt");
        Write("src/deep/er/y.txt");
        FileUtility.CopyFolder(Path.Combine(root, "src"), Path.Combine(root, "flat"), false);
        FileUtility.CopyFolder(Path.Combine(root, "src"), Path.Combine(root, "all"), true);

        Assert.True(File.Exists(Path.Combine(root, "flat", "x.txt")));
        Assert.False(Directory.Exists(Path.Combine(root, "flat", "deep")));
        Assert.True(File.Exists(Path.Combine(root, "all", "deep", "er", "y.txt")));
    }

    [Fact]
    public void LinesAreReadAsUtf8UnlessAByteOrderMarkSaysOtherwise()
    {
        string utf16 = Path.Combine(root, "u16.txt");
        File.WriteAllText(utf16, "é1\nz2", new System.Text.UnicodeEncoding(false, true));
        string empty = Path.Combine(root, "empty.txt");
        File.WriteAllText(empty, "");

        Assert.Equal(["é1", "z2"], FileUtility.ReadAllLines(utf16));
        Assert.Null(FileUtility.ReadFirstLine(empty));
        Assert.Throws<FileNotFoundException>(() => FileUtility.ReadAllLines(Path.Combine(root, "absent.txt")));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2, 3 }, true)]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2, 4 }, false)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2, 0 }, false)]
    [InlineData(new byte[0], new byte[0], true)]
    [InlineData(null, new byte[0], false)]
    public void ArraysCompareByLengthAndBytes(byte[]? x, byte[]? y, bool equal) => Assert.Equal(equal, ArrayUtility.Compare(x, y));

    private void Write(string relative)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, relative);
    }
}
