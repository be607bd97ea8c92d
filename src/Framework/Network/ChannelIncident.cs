using System.Net.Sockets;

namespace Framework;

/// <summary>Something the socket's background work saw, handed to the main thread.</summary>
internal readonly record struct ChannelIncident(int generation, ChannelIncidentKind kind, NetworkErrorCode errorCode, SocketError socketError, string message);

internal enum ChannelIncidentKind : byte
{
    Connected = 0,
    RemoteClosed = 1,
    Error = 2,
}
