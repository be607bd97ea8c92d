namespace Framework;

/// <summary>A download or web request as its queue sees it.</summary>
internal interface ITransferTask : IDisposable
{
    int serialId { get; }

    string? tag { get; }

    int priority { get; }

    /// <summary>Stops the work in flight, if any.</summary>
    void Cancel();
}
