namespace Platform.GameServer;

/// <summary>The first byte of every frame of the game-server protocol.</summary>
public enum FrameKind : byte
{
    /// <summary>Client to server: id, route, payload; answered by <see cref="Answer"/> or <see cref="Error"/>.</summary>
    Request = 1,

    /// <summary>Server to client: id, payload.</summary>
    Answer = 2,

    /// <summary>Server to client: id, code, message.</summary>
    Error = 3,

    /// <summary>Client to server: route, payload; never answered.</summary>
    Notify = 4,

    /// <summary>Server to client: route, payload.</summary>
    Push = 5,

    /// <summary>Server to client: reason; the server closes the connection after it.</summary>
    Kick = 6,
}
