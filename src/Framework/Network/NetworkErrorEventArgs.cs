/*
 * Carries the channel's own code for the step that failed, next to the socket's code and a message
 * text.
 */
namespace Framework;

/// <summary>A channel failed; the channel stays until someone closes it.</summary>
public sealed class NetworkErrorEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(NetworkErrorEventArgs));

    public NetworkErrorEventArgs(NetworkChannel networkChannel, NetworkErrorCode errorCode, System.Net.Sockets.SocketError socketErrorCode, string errorMessage)
    {
        this.networkChannel = networkChannel;
        this.errorCode = errorCode;
        this.socketErrorCode = socketErrorCode;
        this.errorMessage = errorMessage;
    }

    public override int id => EventId;

    public NetworkChannel networkChannel { get; }

    public NetworkErrorCode errorCode { get; }

    /// <summary>
    /// Success when the failure lies in serialising or parsing packets and not in the socket.
    /// </summary>
    public System.Net.Sockets.SocketError socketErrorCode { get; }

    public string errorMessage { get; }
}
