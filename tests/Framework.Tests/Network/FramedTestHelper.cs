/*
 * Supplies the channel helper and the packets that the network tests run through a NetworkChannel.
 * Outgoing packets go through Serialize; incoming bytes go through DeserializePacketHeader, whose
 * length then sizes the body that DeserializePacket reads. The helper also records heartbeats and
 * shutdown for tests to assert on.
 */
using System.Net.Sockets;

namespace Framework.Tests.Network;

/// <summary>A packet of the test framing: a body of bytes under id 7.</summary>
internal sealed class BlockPacket : Packet
{
    public const int Id = 7;

    public byte[] body { get; set; } = Array.Empty<byte>();

    public override int id => Id;

    public override void Clear() => body = Array.Empty<byte>();
}

/// <summary>A packet the test framing starts to write and then refuses (or throws on), half written.</summary>
internal sealed class BrokenPacket : Packet
{
    public bool throws { get; init; }

    public override int id => 8;

    public override void Clear()
    {
    }
}

internal sealed class BlockHeader : IPacketHeader
{
    public int packetLength { get; init; }
}

/// <summary>The test framing: a 2-byte big-endian body length, then the body.</summary>
internal sealed class FramedTestHelper : INetworkChannelHelper
{
    public int heartBeats { get; private set; }

    public bool shutDown { get; private set; }

    public NetworkChannel? channel { get; private set; }

    /// <summary>
    /// Must agree with the two bytes that Serialize writes and DeserializePacketHeader reads.
    /// </summary>
    public int packetHeaderLength => 2;

    public void Initialize(NetworkChannel networkChannel) => channel = networkChannel;

    public void Shutdown() => shutDown = true;

    public void PrepareForConnecting(Socket socket) => socket.NoDelay = true;

    public bool SendHeartBeat()
    {
        // Reports success without sending anything, so no reply can come of it.
        heartBeats++;
        return true;
    }

    public bool Serialize<T>(T packet, Stream destination)
        where T : Packet
    {
        if (packet is BrokenPacket broken)
        {
            // Leaves half a header in the destination before failing, which the channel must not
            // send.
            destination.WriteByte(0);
            return broken.throws ? throw new InvalidDataException("cut short on purpose") : false;
        }

        // A length above 65535 does not fit the two-byte header.
        if (packet is not BlockPacket block || block.body.Length > ushort.MaxValue)
        {
            return false;
        }

        // A body of 3000 bytes (0x0BB8) is announced as 0x0B, 0xB8.
        destination.WriteByte((byte)(block.body.Length >> 8));
        destination.WriteByte((byte)block.body.Length);
        destination.Write(block.body);
        return true;
    }

    public IPacketHeader? DeserializePacketHeader(Stream source, out object? customErrorData)
    {
        customErrorData = null;
        var high = source.ReadByte();
        var low = source.ReadByte();
        // The bytes 1 and 0 give 256. Both must be present, since ReadByte returns -1 at the end.
        return new BlockHeader { packetLength = (high << 8) | low };
    }

    public Packet? DeserializePacket(IPacketHeader packetHeader, Stream source, out object? customErrorData)
    {
        customErrorData = null;
        var body = new byte[packetHeader.packetLength];
        source.ReadExactly(body);
        // The wire carries no packet id, so every frame becomes a BlockPacket.
        return new BlockPacket { body = body };
    }
}
