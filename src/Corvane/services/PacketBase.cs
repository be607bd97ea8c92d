using Framework;

namespace Corvane;

/// <summary>A packet of the script protocol channel; packets live in the reference pool.</summary>
public abstract class PacketBase : Packet, IReference
{
    public object? m_ExtensionObject;

    protected PacketBase()
    {
        m_ExtensionObject = null;
    }

    public abstract PacketType PacketType { get; }

    public int Id => id;
}
