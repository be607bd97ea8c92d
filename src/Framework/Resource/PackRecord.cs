using System.Text.RegularExpressions;

namespace Framework;

/// <summary>One recorded file: a pack in the package list, or an entry in a pack's manifest.</summary>
public sealed partial class PackRecord
{
    /// <summary>The pack's file name (package list) or the entry's asset path (manifest).</summary>
    public string name { get; set; } = "";

    public long length { get; set; }

    /// <summary>SHA-256 of the bytes as 64 lower-case hex digits.</summary>
    public string sha256 { get; set; } = "";

    internal static void Check(PackRecord? record, string where)
    {
        if (record is null || string.IsNullOrEmpty(record.name))
        {
            throw new ResourcePackException($"{where} has a record without a name");
        }

        if (record.length < 0)
        {
            throw new ResourcePackException($"{where}: '{record.name}' has a negative length");
        }

        if (record.sha256 is null || !HexSha256().IsMatch(record.sha256))
        {
            throw new ResourcePackException($"{where}: '{record.name}' has no valid SHA-256 (64 lower-case hex digits)");
        }
    }

    [GeneratedRegex(@"\A[0-9a-f]{64}\z")]
    private static partial Regex HexSha256();
}
