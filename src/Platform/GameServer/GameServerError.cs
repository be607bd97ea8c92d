namespace Platform.GameServer;

/// <summary>Why a request got no answer: the server's code and message, or the library's own.</summary>
public readonly record struct GameServerError(int code, string message)
{
    /// <summary>The library's code for a request that could not be written (not connected, connection lost).</summary>
    public const int SendFailedCode = -1;

    public const string SendFailedMessage = "Failed to send request";
}
