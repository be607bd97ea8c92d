namespace Framework;

/// <summary>A heartbeat interval passed with no packet since the previous heartbeat.</summary>
public sealed class NetworkMissHeartBeatEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(NetworkMissHeartBeatEventArgs));

    public NetworkMissHeartBeatEventArgs(NetworkChannel networkChannel, int missCount)
    {
        this.networkChannel = networkChannel;
        this.missCount = missCount;
    }

    public override int id => EventId;

    public NetworkChannel networkChannel { get; }

    /// <summary>Heartbeats in a row without an answer.</summary>
    public int missCount { get; }
}
