namespace Framework;

/// <summary>A download failed; the partial file is kept for a later attempt.</summary>
public sealed class DownloadFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(DownloadFailureEventArgs));

    public DownloadFailureEventArgs(int serialId, string downloadPath, string downloadUri, long currentLength, string errorMessage, object? userData)
        : this(serialId, downloadPath, downloadUri, currentLength, DownloadFailureCause.Network, errorMessage, userData)
    {
    }

    public DownloadFailureEventArgs(int serialId, string downloadPath, string downloadUri, long currentLength, DownloadFailureCause cause, string errorMessage, object? userData)
    {
        this.serialId = serialId;
        this.downloadPath = downloadPath;
        this.downloadUri = downloadUri;
        displayUri = TransferUriPolicy.Redact(downloadUri);
        this.currentLength = currentLength;
        this.cause = cause;
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string downloadPath { get; }

    public string downloadUri { get; }

    /// <summary>The address as logs, dialogs and reports show it: no user information, no query.</summary>
    public string displayUri { get; }

    public long currentLength { get; }

    public DownloadFailureCause cause { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
