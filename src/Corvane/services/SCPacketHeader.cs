namespace Corvane;

/// <summary>The header of a packet from the server.</summary>
public sealed class SCPacketHeader : PacketHeaderBase
{
    public override PacketType PacketType => PacketType.ServerToClient;
}
