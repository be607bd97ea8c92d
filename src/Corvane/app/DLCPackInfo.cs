namespace Corvane;

/// <summary>One downloadable scene pack as its pack string describes it.</summary>
public sealed class DLCPackInfo
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The whole pack string: also the pack's file name on the server and on the device.</summary>
    public string FullName { get; set; } = string.Empty;

    public int Length { get; set; }

    /// <summary>The first four bytes of the pack file's SHA-256, big-endian.</summary>
    public int HashCode { get; set; }

    /// <summary>The pack file's full SHA-256 as the version document records it beside the string; empty when it does not.</summary>
    public string Sha256 { get; set; } = string.Empty;
}
