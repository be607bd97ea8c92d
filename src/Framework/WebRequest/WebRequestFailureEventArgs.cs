namespace Framework;

/// <summary>A web request failed: refused address, network error, error status or time-out.</summary>
public sealed class WebRequestFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(WebRequestFailureEventArgs));

    public WebRequestFailureEventArgs(int serialId, string webRequestUri, string errorMessage, object? userData)
    {
        this.serialId = serialId;
        this.webRequestUri = webRequestUri;
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string webRequestUri { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
