namespace Corvane;

/// <summary>A received body of the script protocol.</summary>
public sealed class SCSproto : SCPacketBase
{
    public const int PacketId = 10002;

    public byte[]? buffer;

    public override int id => PacketId;

    public override void Clear()
    {
    }
}
