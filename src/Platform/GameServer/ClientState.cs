namespace Platform.GameServer;

/// <summary>The connection states of a game-server client, with the codes callers keep.</summary>
public enum ClientState
{
    Closed = 0,
    Connecting = 1,
    FailedToConnect = 2,
    Connected = 3,
    Disconnected = 4,
    Timeout = 5,
    Error = 6,
    Kicked = 7,
}
