using Framework;

namespace Corvane;

/// <summary>Hands each received body to the scripts ("Net.OnReceive") and gives the packet back to the pool.</summary>
public sealed class SCSprotoHandler : PacketHandlerBase
{
    public override int Id => SCSproto.PacketId;

    public override void Handle(object sender, Packet packet)
    {
        if (packet is not SCSproto received)
        {
            return;
        }

        try
        {
            FrameworkEntry.GetComponent<SprotoComponent>()?.OnReceive(received.buffer ?? []);
        }
        finally
        {
            ReferencePool.Release(received);
        }
    }
}
