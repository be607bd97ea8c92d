namespace Framework;

/// <summary>A file held in a file system: its name and length in bytes.</summary>
public readonly record struct FileSystemFileInfo(string name, int length);
