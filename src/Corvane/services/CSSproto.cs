namespace Corvane;

/// <summary>An outgoing block of the script protocol, written as it is.</summary>
public sealed class CSSproto : CSPacketBase
{
    public const int PacketId = 10001;

    public byte[]? buffer;

    public override int id => PacketId;

    public override void Clear()
    {
    }
}
