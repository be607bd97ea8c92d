namespace Framework;

/// <summary>A web request failed: refused address, network error, error status or time-out.</summary>
public sealed class WebRequestFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(WebRequestFailureEventArgs));

    public WebRequestFailureEventArgs(int serialId, string webRequestUri, string errorMessage, object? userData)
    {
        this.serialId = serialId;
        this.webRequestUri = webRequestUri;
        displayUri = TransferUriPolicy.Redact(webRequestUri);
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string webRequestUri { get; }

    /// <summary>The address as logs, dialogs and reports show it: no user information, no query.</summary>
    public string displayUri { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
