namespace Framework;

/// <summary>What went wrong on a network channel.</summary>
public enum NetworkErrorCode : byte
{
    Unknown = 0,
    AddressFamilyError = 1,
    SocketError = 2,
    ConnectError = 3,
    SendError = 4,
    ReceiveError = 5,
    SerializeError = 6,
    DeserializePacketHeaderError = 7,
    DeserializePacketError = 8,
}
