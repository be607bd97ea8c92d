namespace Framework;

/// <summary>A download's failure with its cause, thrown by the worker and turned into a failure event.</summary>
internal sealed class DownloadException : Exception
{
    public DownloadException(DownloadFailureCause cause, string message)
        : base(message) => this.cause = cause;

    public DownloadFailureCause cause { get; }
}
