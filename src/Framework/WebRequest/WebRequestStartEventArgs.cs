namespace Framework;

/// <summary>A web request has been sent.</summary>
public sealed class WebRequestStartEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(WebRequestStartEventArgs));

    public WebRequestStartEventArgs(int serialId, string webRequestUri, object? userData)
    {
        this.serialId = serialId;
        this.webRequestUri = webRequestUri;
        displayUri = TransferUriPolicy.Redact(webRequestUri);
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string webRequestUri { get; }

    /// <summary>The address as logs, dialogs and reports show it: no user information, no query.</summary>
    public string displayUri { get; }

    public object? userData { get; }
}
