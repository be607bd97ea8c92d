namespace Corvane;

/// <summary>The version document ("Version.txt") the version service serves for this build.</summary>
public sealed class VersionInfo
{
    public int TestServerId { get; set; }

    public string ForceUpdateGameVersion { get; set; } = string.Empty;

    public string LatestGameVersion { get; set; } = string.Empty;

    public int InternalGameVersion { get; set; }

    public int InternalResourceVersion { get; set; }

    public string UpdatePrefixUri { get; set; } = string.Empty;

    public int VersionListLength { get; set; }

    /// <summary>The first four bytes of the version list's SHA-256, big-endian.</summary>
    public int VersionListHashCode { get; set; }

    public int VersionListCompressedLength { get; set; }

    public int VersionListCompressedHashCode { get; set; }

    public List<string>? ResourcePacks { get; set; }

    public List<string>? DLCPacks { get; set; }

    /// <summary>
    /// Added beside the fields above: the full SHA-256 (64 hex digits) of the version list as served, which
    /// its 32-bit hash codes alone cannot vouch for. A document without it gets no version list.
    /// </summary>
    public string VersionListCompressedSha256 { get; set; } = string.Empty;

    /// <summary>
    /// Added beside <see cref="DLCPacks"/>: the full SHA-256 of each scene pack's file by its pack string,
    /// whose name carries only a 32-bit hash code. A pack without one is refused.
    /// </summary>
    public Dictionary<string, string>? DLCPackSha256 { get; set; }
}
