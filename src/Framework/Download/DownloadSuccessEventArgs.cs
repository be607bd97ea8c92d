namespace Framework;

/// <summary>A download is complete and in place at its path.</summary>
public sealed class DownloadSuccessEventArgs : DownloadEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(DownloadSuccessEventArgs));

    public DownloadSuccessEventArgs(int serialId, string downloadPath, string downloadUri, long currentLength, object? userData)
        : base(serialId, downloadPath, downloadUri, currentLength, userData)
    {
    }

    public override int id => EventId;
}
