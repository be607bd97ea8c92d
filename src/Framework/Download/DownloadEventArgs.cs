namespace Framework;

/// <summary>What every download event tells: which download, where it goes, from where, and how far it got.</summary>
public abstract class DownloadEventArgs : GameEventArgs
{
    protected DownloadEventArgs(int serialId, string downloadPath, string downloadUri, long currentLength, object? userData)
    {
        this.serialId = serialId;
        this.downloadPath = downloadPath;
        this.downloadUri = downloadUri;
        displayUri = TransferUriPolicy.Redact(downloadUri);
        this.currentLength = currentLength;
        this.userData = userData;
    }

    public int serialId { get; }

    public string downloadPath { get; }

    public string downloadUri { get; }

    /// <summary>The address as logs, dialogs and reports show it: no user information, no query.</summary>
    public string displayUri { get; }

    public long currentLength { get; }

    public object? userData { get; }
}
