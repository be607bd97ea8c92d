namespace Framework;

/// <summary>One download: what the caller asked for, and the state its worker shares with the main thread.</summary>
internal sealed class DownloadTask : ITransferTask
{
    private readonly CancellationTokenSource cancellation = new();
    private long received;

    public DownloadTask(int serialId, string downloadPath, string downloadUri, DownloadRecord record, long limit, string? tag, int priority, object? userData)
    {
        this.serialId = serialId;
        this.downloadPath = downloadPath;
        this.downloadUri = downloadUri;
        displayUri = TransferUriPolicy.Redact(downloadUri);
        this.record = record;
        this.limit = limit;
        this.tag = tag;
        this.priority = priority;
        this.userData = userData;
    }

    public int serialId { get; }

    public string downloadPath { get; }

    public string downloadUri { get; }

    public string displayUri { get; }

    public DownloadRecord record { get; }

    /// <summary>Bytes the file may reach: the recorded length, or the component's cap without one.</summary>
    public long limit { get; }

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

    /// <summary>Real seconds and bytes of the current rate window (main thread).</summary>
    public float windowSeconds { get; set; }

    public long windowBytes { get; set; }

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
