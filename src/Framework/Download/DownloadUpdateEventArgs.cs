/*
 * Reports a changed byte count; DownloadComponent.Step fires it at most once per call, so several
 * reads by the worker can merge into one event.
 */
namespace Framework;

/// <summary>A download received bytes.</summary>
public sealed class DownloadUpdateEventArgs : DownloadEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(DownloadUpdateEventArgs));

    public DownloadUpdateEventArgs(int serialId, string downloadPath, string downloadUri, long currentLength, object? userData)
        : base(serialId, downloadPath, downloadUri, currentLength, userData)
    {
    }

    public override int id => EventId;
}
