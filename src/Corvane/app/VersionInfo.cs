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
}
