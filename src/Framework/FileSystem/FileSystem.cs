using System.Security.Cryptography;
using System.Text;
using Engine.Assets;

namespace Framework;

/// <summary>
/// Many named files in one file on disk. The file is "CVFS", a version byte (1) and three zero bytes, then
/// records appended one after another: a kind byte (1 a file, 2 a deletion), the name's UTF-8 length
/// (unsigned 16-bit little-endian) and bytes, the data length (signed 32-bit little-endian), the data's
/// SHA-256 (32 bytes; zeros for a deletion) and the data. The last record of a name wins. A record cut
/// short by a crash is dropped on load; data whose hash differs is never handed out.
/// Names are relative '/' paths without "..", '\' or empty parts, as asset paths are.
/// </summary>
public sealed class FileSystem : IDisposable
{
    public const int MaxNameBytes = 1024;
    private const byte KindFile = 1;
    private const byte KindDeletion = 2;
    private const int HeaderLength = 8;
    private const int HashLength = 32;
    private static readonly byte[] Magic = "CVFS"u8.ToArray();

    private readonly Dictionary<string, (long Offset, int Length, byte[] Hash)> files = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly FileStream stream;
    private long wastedBytes;

    private FileSystem(string fullPath, FileSystemAccess access, int maxFileCount, FileStream stream)
    {
        this.fullPath = fullPath;
        this.access = access;
        this.maxFileCount = maxFileCount;
        this.stream = stream;
    }

    public string fullPath { get; }

    public FileSystemAccess access { get; }

    public int maxFileCount { get; }

    public int fileCount => files.Count;

    public bool isDisposed { get; private set; }

    /// <summary>Makes a new, empty file system file; throws <see cref="IOException"/> when one exists there.</summary>
    internal static FileSystem Create(string fullPath, FileSystemAccess access, int maxFileCount)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var stream = new FileStream(fullPath, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Read);
        stream.Write(Magic);
        stream.Write(new byte[] { 1, 0, 0, 0 });
        stream.Flush();
        return new FileSystem(fullPath, access, maxFileCount, stream);
    }

    /// <summary>Whether the file starts with a file system's header (false for an empty or foreign file).</summary>
    internal static bool IsFileSystemFile(string fullPath)
    {
        try
        {
            using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            Span<byte> header = stackalloc byte[HeaderLength];
            return stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) == HeaderLength
                && header[..4].SequenceEqual(Magic) && header[4] == 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Opens an existing file system file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    internal static FileSystem Load(string fullPath, FileSystemAccess access, int maxFileCount)
    {
        var writable = (access & FileSystemAccess.Write) != 0;
        var stream = new FileStream(fullPath, FileMode.Open, writable ? FileAccess.ReadWrite : FileAccess.Read, FileShare.Read);
        try
        {
            var system = new FileSystem(fullPath, access, maxFileCount, stream);
            system.ReadIndex();
            return system;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public bool HasFile(string name) => IsValidName(name) && files.ContainsKey(name);

    public FileSystemFileInfo? GetFileInfo(string name) =>
        IsValidName(name) && files.TryGetValue(name, out var file) ? new FileSystemFileInfo(name, file.Length) : null;

    /// <summary>Every file, in the order each was first written.</summary>
    public FileSystemFileInfo[] GetAllFileInfos() => order.Select(n => new FileSystemFileInfo(n, files[n].Length)).ToArray();

    /// <summary>The file's bytes, or null (logged) when it is absent, unreadable, or differs from its hash.</summary>
    public byte[]? ReadFile(string name)
    {
        if (!CanUse(FileSystemAccess.Read, "read", name) || !files.TryGetValue(name, out var file))
        {
            return null;
        }

        var bytes = new byte[file.Length];
        stream.Position = file.Offset;
        stream.ReadExactly(bytes);
        if (!SHA256.HashData(bytes).AsSpan().SequenceEqual(file.Hash))
        {
            Log.Error("File '{0}' in file system '{1}' is damaged: its hash differs.", name, fullPath);
            return null;
        }

        return bytes;
    }

    /// <summary>Writes (or replaces) a file; false, logged, when the name, the access or the file count forbid it.</summary>
    public bool WriteFile(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!CanUse(FileSystemAccess.Write, "write", name))
        {
            return false;
        }

        if (!files.ContainsKey(name) && files.Count >= maxFileCount)
        {
            Log.Error("File system '{0}' is full ({1} files); '{2}' is not written.", fullPath, maxFileCount, name);
            return false;
        }

        var hash = SHA256.HashData(bytes);
        var offset = Append(KindFile, name, bytes, hash);
        if (files.Remove(name, out var old))
        {
            wastedBytes += RecordLength(name, old.Length);
        }
        else
        {
            order.Add(name);
        }

        files[name] = (offset, bytes.Length, hash);
        return true;
    }

    public bool DeleteFile(string name)
    {
        if (!CanUse(FileSystemAccess.Write, "delete", name) || !files.Remove(name, out var old))
        {
            return false;
        }

        Append(KindDeletion, name, Array.Empty<byte>(), new byte[HashLength]);
        order.Remove(name);
        wastedBytes += RecordLength(name, old.Length) + RecordLength(name, 0);
        return true;
    }

    public bool RenameFile(string oldName, string newName)
    {
        if (!CanUse(FileSystemAccess.ReadWrite, "rename", oldName) || !IsValidName(newName) || files.ContainsKey(newName))
        {
            return false;
        }

        var bytes = ReadFile(oldName);
        return bytes is not null && WriteFile(newName, bytes) && DeleteFile(oldName);
    }

    /// <summary>Bytes on disk that no current file uses (replaced and deleted records).</summary>
    public long wasted => wastedBytes;

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        stream.Dispose();
    }

    /// <summary>Whether a name may name a file here.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || Encoding.UTF8.GetByteCount(name) > MaxNameBytes)
        {
            return false;
        }

        try
        {
            AssetPath.Validate(name);
            return true;
        }
        catch (AssetPathException)
        {
            return false;
        }
    }

    private bool CanUse(FileSystemAccess needed, string what, string name)
    {
        if (isDisposed)
        {
            Log.Error("File system '{0}' is closed; can not {1} '{2}'.", fullPath, what, name);
            return false;
        }

        if ((access & needed) != needed)
        {
            Log.Error("File system '{0}' is opened {1}; can not {2} '{3}'.", fullPath, access, what, name);
            return false;
        }

        if (!IsValidName(name))
        {
            Log.Error("File name '{0}' is refused in file system '{1}'.", name, fullPath);
            return false;
        }

        return true;
    }

    private static long RecordLength(string name, int dataLength) => 1 + 2 + Encoding.UTF8.GetByteCount(name) + 4 + HashLength + dataLength;

    private long Append(byte kind, string name, byte[] data, byte[] hash)
    {
        var nameBytes = Encoding.UTF8.GetBytes(name);
        stream.Position = stream.Length;
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(kind);
        writer.Write((ushort)nameBytes.Length);
        writer.Write(nameBytes);
        writer.Write(data.Length);
        writer.Write(hash);
        var offset = stream.Position;
        writer.Write(data);
        writer.Flush();
        stream.Flush();
        return offset;
    }

    private void ReadIndex()
    {
        var header = new byte[HeaderLength];
        if (stream.Read(header, 0, HeaderLength) != HeaderLength || !header.AsSpan(0, 4).SequenceEqual(Magic) || header[4] != 1)
        {
            throw new InvalidDataException($"'{fullPath}' is not a file system file");
        }

        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        var goodEnd = stream.Position;
        while (TryReadRecord(reader))
        {
            goodEnd = stream.Position;
        }

        if (goodEnd < stream.Length)
        {
            Log.Warning("File system '{0}' ends in a damaged record; the {1} bytes after offset {2} are ignored.", fullPath, stream.Length - goodEnd, goodEnd);
            if (stream.CanWrite)
            {
                stream.SetLength(goodEnd);
            }
        }
    }

    private bool TryReadRecord(BinaryReader reader)
    {
        var left = stream.Length - stream.Position;
        if (left < 1 + 2)
        {
            return false;
        }

        var kind = reader.ReadByte();
        int nameLength = reader.ReadUInt16();
        if ((kind != KindFile && kind != KindDeletion) || nameLength == 0 || nameLength > MaxNameBytes || stream.Length - stream.Position < nameLength + 4 + HashLength)
        {
            return false;
        }

        var name = Encoding.UTF8.GetString(reader.ReadBytes(nameLength));
        var length = reader.ReadInt32();
        var hash = reader.ReadBytes(HashLength);
        var offset = stream.Position;
        if (length < 0 || stream.Length - offset < length || !IsValidName(name))
        {
            return false;
        }

        stream.Position = offset + length;
        Index(kind, name, offset, length, hash);
        return true;
    }

    private void Index(byte kind, string name, long offset, int length, byte[] hash)
    {
        if (files.Remove(name, out var old))
        {
            wastedBytes += RecordLength(name, old.Length);
            if (kind == KindDeletion)
            {
                order.Remove(name);
            }
        }
        else if (kind == KindFile)
        {
            order.Add(name);
        }

        if (kind == KindFile)
        {
            files[name] = (offset, length, hash);
        }
        else
        {
            wastedBytes += RecordLength(name, 0);
        }
    }
}
