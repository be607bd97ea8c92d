namespace Framework;

/// <summary>
/// What a downloaded file must turn out to be: its exact length and, where it is recorded, its SHA-256 (64
/// hex digits). A download stops and fails as soon as it passes the length, and is put in place only when
/// both match. Without a record (<see cref="None"/>) the component's cap bounds it.
/// </summary>
public sealed record DownloadRecord(long length, string? sha256)
{
    public static readonly DownloadRecord None = new(-1, null);

    public bool hasLength => length >= 0;
}
