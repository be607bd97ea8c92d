namespace Framework;

/// <summary>Receives the packets of one id from a channel.</summary>
public interface IPacketHandler
{
    int id { get; }

    void Handle(object sender, Packet packet);
}
