namespace Platform.GameServer;

/// <summary>Why a request got no answer: the server's code and message, or the library's own.</summary>
public readonly record struct GameServerError(int code, string message)
{
    /// <summary>The library's code for a request that could not be written (not connected, connection lost).</summary>
    public const int SendFailedCode = -1;

    public const string SendFailedMessage = "Failed to send request";

    /// <summary>The library's code for a request refused before it was queued: its frame would pass the protocol's limit.</summary>
    public const int TooLargeCode = -2;

    public const string TooLargeMessage = "the request is larger than a frame may be";

    /// <summary>The library's code for a request that got no answer within the request time-out.</summary>
    public const int TimedOutCode = -3;

    public const string TimedOutMessage = "the request got no answer in time";
}
