namespace Corvane;

/// <summary>Which way a packet of the script protocol channel travels.</summary>
public enum PacketType : byte
{
    Undefined = 0,
    ClientToServer = 1,
    ServerToClient = 2,
}
