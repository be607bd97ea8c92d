namespace Platform.GameServer;

/// <summary>Something the connection's threads saw, kept for the owner's thread to hand out at <c>Poll</c>.</summary>
internal readonly record struct ClientEvent(
    ClientEventKind kind, int generation, ClientState state, uint id, int code, string? text, byte[]? payload);

internal enum ClientEventKind : byte
{
    State = 0,
    Answer = 1,
    Error = 2,
    Push = 3,
    LogLine = 4,
}
