using Framework;

namespace Corvane;

/// <summary>The header of a packet: its id and its body length in bytes.</summary>
public abstract class PacketHeaderBase : IPacketHeader, IReference
{
    public int Id { get; set; }

    public virtual int PacketLength { get; set; }

    int IPacketHeader.packetLength => PacketLength;

    public abstract PacketType PacketType { get; }

    public bool IsValid => PacketType != PacketType.Undefined && Id > 0 && PacketLength >= 0;

    public virtual void Clear()
    {
        Id = 0;
        PacketLength = 0;
    }
}
