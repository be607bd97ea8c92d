/*
 * Carries the cause and message of a failed download to event subscribers, beside the identity and
 * length held by the base class. DownloadComponent.Fail fires it right after logging the same
 * failure.
 */
namespace Framework;

/// <summary>A download failed; the partial file is kept for a later attempt.</summary>
public sealed class DownloadFailureEventArgs : DownloadEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(DownloadFailureEventArgs));

    /// <summary>
    /// A caller that names no cause gets Network, passed on to the fuller constructor.
    /// </summary>
    public DownloadFailureEventArgs(int serialId, string downloadPath, string downloadUri, long currentLength, string errorMessage, object? userData)
        : this(serialId, downloadPath, downloadUri, currentLength, DownloadFailureCause.Network, errorMessage, userData)
    {
    }

    public DownloadFailureEventArgs(int serialId, string downloadPath, string downloadUri, long currentLength, DownloadFailureCause cause, string errorMessage, object? userData)
        : base(serialId, downloadPath, downloadUri, currentLength, userData)
    {
        this.cause = cause;
        this.errorMessage = errorMessage;
    }

    public override int id => EventId;

    public DownloadFailureCause cause { get; }

    public string errorMessage { get; }
}
