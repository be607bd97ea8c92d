using Framework;

namespace Corvane;

/// <summary>Receives the packets of one id; every non-abstract subclass is registered with the channel.</summary>
public abstract class PacketHandlerBase : IPacketHandler
{
    public abstract int Id { get; }

    int IPacketHandler.id => Id;

    public abstract void Handle(object sender, Packet packet);
}
