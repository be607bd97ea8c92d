namespace Framework;

/// <summary>A download is complete and in place at its path.</summary>
public sealed class DownloadSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(DownloadSuccessEventArgs));

    public DownloadSuccessEventArgs(int serialId, string downloadPath, string downloadUri, long currentLength, object? userData)
    {
        this.serialId = serialId;
        this.downloadPath = downloadPath;
        this.downloadUri = downloadUri;
        this.currentLength = currentLength;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string downloadPath { get; }

    public string downloadUri { get; }

    public long currentLength { get; }

    public object? userData { get; }
}
