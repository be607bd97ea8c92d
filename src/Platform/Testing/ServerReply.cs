namespace Platform.Testing;

/// <summary>What the loopback server does with one request: answer it, fail it, or leave it unanswered.</summary>
public readonly record struct ServerReply(ServerReplyKind kind, byte[] payload, int code, string message)
{
    public static ServerReply Answer(byte[] payload) => new(ServerReplyKind.Answer, payload, 0, string.Empty);

    public static ServerReply Fail(int code, string message) => new(ServerReplyKind.Error, [], code, message);

    public static ServerReply Silence => new(ServerReplyKind.None, [], 0, string.Empty);
}

public enum ServerReplyKind : byte
{
    Answer = 0,
    Error = 1,
    None = 2,
}
