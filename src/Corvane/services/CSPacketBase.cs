namespace Corvane;

/// <summary>A packet this client sends.</summary>
public abstract class CSPacketBase : PacketBase
{
    public override PacketType PacketType => PacketType.ClientToServer;
}
