namespace Framework;

/// <summary>What a file system may be used for.</summary>
[Flags]
public enum FileSystemAccess : byte
{
    Unspecified = 0,
    Read = 1,
    Write = 2,
    ReadWrite = Read | Write,
}
