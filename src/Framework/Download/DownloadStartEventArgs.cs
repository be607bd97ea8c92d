namespace Framework;

/// <summary>A download has started (its current length is what an earlier attempt left).</summary>
public sealed class DownloadStartEventArgs : DownloadEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(DownloadStartEventArgs));

    public DownloadStartEventArgs(int serialId, string downloadPath, string downloadUri, long currentLength, object? userData)
        : base(serialId, downloadPath, downloadUri, currentLength, userData)
    {
    }

    public override int id => EventId;
}
