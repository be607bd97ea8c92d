namespace Framework;

/// <summary>One web request: what the caller asked for, and the worker's result.</summary>
internal sealed class WebRequestTask : ITransferTask
{
    private readonly CancellationTokenSource cancellation = new();

    public WebRequestTask(int serialId, string webRequestUri, byte[]? postData, string? tag, int priority, object? userData)
    {
        this.serialId = serialId;
        this.webRequestUri = webRequestUri;
        this.postData = postData;
        this.tag = tag;
        this.priority = priority;
        this.userData = userData;
    }

    public int serialId { get; }

    public string webRequestUri { get; }

    public byte[]? postData { get; }

    public string? tag { get; }

    public int priority { get; }

    public object? userData { get; }

    /// <summary>Real seconds since the request started (main thread).</summary>
    public float elapsedSeconds { get; set; }

    public Task<byte[]>? work { get; set; }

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
