namespace Framework;

/// <summary>A channel was closed, by this side or by the other.</summary>
public sealed class NetworkClosedEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(NetworkClosedEventArgs));

    public NetworkClosedEventArgs(NetworkChannel networkChannel)
    {
        this.networkChannel = networkChannel;
    }

    public override int id => EventId;

    public NetworkChannel networkChannel { get; }
}
