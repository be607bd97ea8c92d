namespace Framework;

/// <summary>A web request was answered with a success status; the body is its bytes.</summary>
public sealed class WebRequestSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(WebRequestSuccessEventArgs));

    private readonly byte[] webResponseBytes;

    public WebRequestSuccessEventArgs(int serialId, string webRequestUri, byte[] webResponseBytes, object? userData)
    {
        this.serialId = serialId;
        this.webRequestUri = webRequestUri;
        displayUri = TransferUriPolicy.Redact(webRequestUri);
        this.webResponseBytes = webResponseBytes;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string webRequestUri { get; }

    /// <summary>The address as logs, dialogs and reports show it: no user information, no query.</summary>
    public string displayUri { get; }

    public object? userData { get; }

    /// <summary>The response body (the same array for every handler).</summary>
    public byte[] GetWebResponseBytes() => webResponseBytes;
}
