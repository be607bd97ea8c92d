/*
 * Raised by the channel's update once the connection is open, carrying back the user data given to
 * Connect so a listener can match it to its request.
 */
namespace Framework;

/// <summary>A channel's socket connected.</summary>
public sealed class NetworkConnectedEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(NetworkConnectedEventArgs));

    public NetworkConnectedEventArgs(NetworkChannel networkChannel, object? userData)
    {
        this.networkChannel = networkChannel;
        this.userData = userData;
    }

    public override int id => EventId;

    public NetworkChannel networkChannel { get; }

    public object? userData { get; }
}
