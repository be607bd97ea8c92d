namespace Framework;

/// <summary>One download: what the caller asked for, and the state its worker shares with the main thread.</summary>
internal sealed class DownloadTask : ITransferTask
{
    private readonly CancellationTokenSource cancellation = new();
    private long received;

    public DownloadTask(int serialId, string downloadPath, string downloadUri, string? tag, int priority, object? userData)
    {
        this.serialId = serialId;
        this.downloadPath = downloadPath;
        this.downloadUri = downloadUri;
        this.tag = tag;
        this.priority = priority;
        this.userData = userData;
    }

    public int serialId { get; }

    public string downloadPath { get; }

    public string downloadUri { get; }

    public string? tag { get; }

    public int priority { get; }

    public object? userData { get; }

    /// <summary>Bytes in the temporary file, resumed bytes included; written by the worker.</summary>
    public long currentLength
    {
        get => Interlocked.Read(ref received);
        set => Interlocked.Exchange(ref received, value);
    }

    /// <summary>The length last reported in an update event (main thread).</summary>
    public long reportedLength { get; set; }

    /// <summary>Real seconds without a new byte (main thread).</summary>
    public float idleSeconds { get; set; }

    public Task? work { get; set; }

    public CancellationToken token => cancellation.Token;

    public void Cancel() => cancellation.Cancel();

    /// <summary>Frees the cancellation source once the worker is done with its token (at once when none runs).</summary>
    public void Dispose()
    {
        if (work is { IsCompleted: false } running)
        {
            _ = running.ContinueWith(_ => cancellation.Dispose(), TaskScheduler.Default);
            return;
        }

        cancellation.Dispose();
    }
}
