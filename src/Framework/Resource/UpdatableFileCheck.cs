using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Framework;

/// <summary>
/// The checks every downloaded file passes before it is used: its length and hash, and that a name given by
/// the server is a plain file name that stays inside the folder it is put in.
/// </summary>
public static partial class UpdatableFileCheck
{
    /// <summary>Lower-case hex SHA-256 of a file's bytes.</summary>
    public static string Sha256Of(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Convert.ToHexStringLower(SHA256.HashData(file));
    }

    /// <summary>
    /// The 32-bit hash code of bytes where a record has room only for an int: the first four bytes of their
    /// SHA-256, big-endian.
    /// </summary>
    public static int HashCodeOf(ReadOnlySpan<byte> bytes) => BinaryPrimitives.ReadInt32BigEndian(SHA256.HashData(bytes));

    public static int HashCodeOfFile(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return BinaryPrimitives.ReadInt32BigEndian(SHA256.HashData(file));
    }

    /// <summary>Null when the file is <paramref name="length"/> bytes with that SHA-256 (hex); else why not.</summary>
    public static string? CheckFile(string path, long length, string sha256)
    {
        if (!File.Exists(path))
        {
            return $"'{Path.GetFileName(path)}' does not exist";
        }

        var actual = new FileInfo(path).Length;
        if (actual != length)
        {
            return $"'{Path.GetFileName(path)}' is {actual} bytes long, {length} are recorded";
        }

        var hash = Sha256Of(path);
        return string.Equals(hash, sha256, StringComparison.OrdinalIgnoreCase)
            ? null
            : $"'{Path.GetFileName(path)}' has SHA-256 {hash}, {sha256} is recorded";
    }

    /// <summary>Null when the file is <paramref name="length"/> bytes with that 32-bit hash code; else why not.</summary>
    public static string? CheckFile(string path, long length, int hashCode)
    {
        if (!File.Exists(path))
        {
            return $"'{Path.GetFileName(path)}' does not exist";
        }

        var actual = new FileInfo(path).Length;
        if (actual != length)
        {
            return $"'{Path.GetFileName(path)}' is {actual} bytes long, {length} are recorded";
        }

        var code = HashCodeOfFile(path);
        return code == hashCode ? null : $"'{Path.GetFileName(path)}' has hash code {code:x8}, {hashCode:x8} is recorded";
    }

    /// <summary>Whether the text is a full SHA-256: 64 hex digits, nothing before or after.</summary>
    public static bool IsSha256(string? text) => text is { Length: 64 } && HexSha256().IsMatch(text);

    /// <summary>A name from outside that may become a file name: [A-Za-z0-9_.-]+ as the whole text, no "..".</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 255 && PlainName().IsMatch(name) && !name.Contains("..", StringComparison.Ordinal);

    /// <summary>
    /// The full path of <paramref name="name"/> inside <paramref name="folder"/>, or null (logged) when the name
    /// is not a plain file name or the path would leave the folder.
    /// </summary>
    public static string? PathInside(string folder, string? name)
    {
        if (!IsPlainFileName(name))
        {
            Log.Error("Name '{0}' from the version service is refused as a file name.", name);
            return null;
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var full = Path.GetFullPath(Path.Combine(root, name!));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error("Name '{0}' from the version service would leave '{1}'; it is refused.", name, root);
            return null;
        }

        return full;
    }

    /// <summary>Deletes a file and the partial download beside it, where they exist; failures are logged.</summary>
    public static void DeleteWithPartial(string path)
    {
        foreach (var file in new[] { path, path + ".download" })
        {
            try
            {
                if (File.Exists(file))
                {
                    File.Delete(file);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Can not delete '{0}': {1}", file, e.Message);
            }
        }
    }

    // \A and \z anchor the whole text: "$" would also match before a final line feed.
    [GeneratedRegex(@"\A[A-Za-z0-9_.-]+\z")]
    private static partial Regex PlainName();

    [GeneratedRegex(@"\A[0-9A-Fa-f]{64}\z")]
    private static partial Regex HexSha256();
}
