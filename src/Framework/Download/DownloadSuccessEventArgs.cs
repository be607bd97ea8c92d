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
        displayUri = TransferUriPolicy.Redact(downloadUri);
        this.currentLength = currentLength;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string downloadPath { get; }

    public string downloadUri { get; }

    /// <summary>The address as logs, dialogs and reports show it: no user information, no query.</summary>
    public string displayUri { get; }

    public long currentLength { get; }

    public object? userData { get; }
}
