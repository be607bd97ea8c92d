namespace Framework;

/// <summary>One read-write file system in "FileList.dat": its name and the positions of its resources in the list.</summary>
public sealed class ReadWriteFileSystemRecord
{
    public string name { get; set; } = "";

    public List<int> resourceIndexes { get; set; } = new();
}
