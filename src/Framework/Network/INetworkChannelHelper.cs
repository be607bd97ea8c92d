using System.Net.Sockets;

namespace Framework;

/// <summary>
/// The framing of one channel: how packets become bytes and bytes packets, and what a heartbeat is. Every
/// call comes on the main thread, during the network component's update or the caller's <c>Send</c>.
/// </summary>
public interface INetworkChannelHelper
{
    /// <summary>The fixed number of bytes of every packet header.</summary>
    int packetHeaderLength { get; }

    void Initialize(NetworkChannel networkChannel);

    void Shutdown();

    /// <summary>Called with the new socket before it connects (buffer sizes, options).</summary>
    void PrepareForConnecting(Socket socket);

    /// <summary>Sends a heartbeat (or nothing); true when a heartbeat counts as sent.</summary>
    bool SendHeartBeat();

    /// <summary>Writes an outgoing packet to <paramref name="destination"/>; false refuses it.</summary>
    bool Serialize<T>(T packet, Stream destination)
        where T : Packet;

    /// <summary>Reads a header from exactly <see cref="packetHeaderLength"/> bytes; null is a framing error.</summary>
    IPacketHeader? DeserializePacketHeader(Stream source, out object? customErrorData);

    /// <summary>Reads a packet from exactly the header's body bytes; null drops it.</summary>
    Packet? DeserializePacket(IPacketHeader packetHeader, Stream source, out object? customErrorData);
}
