namespace Framework;

/// <summary>What a channel helper reads before a packet's body: how many body bytes follow.</summary>
public interface IPacketHeader
{
    int packetLength { get; }
}
