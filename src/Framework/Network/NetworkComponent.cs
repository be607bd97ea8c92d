/*
 * Keeps the channels in a dictionary for lookup and in a list for a steady update order; creating
 * and destroying a channel change both together. Each frame it passes real elapsed time to the
 * channels' Update, where their incidents, packets and heartbeats are handled. Channels raise
 * their events through Fire, which passes them to the event component.
 */
namespace Framework;

/// <summary>The network channels by name; each is updated every frame and closed when the framework shuts down.</summary>
public sealed class NetworkComponent : FrameworkComponent
{
    private readonly Dictionary<string, NetworkChannel> channels = new(StringComparer.Ordinal);
    /// <summary>
    /// Creation order, which is the order of updates, of shutdown and of GetAllNetworkChannels.
    /// </summary>
    private readonly List<NetworkChannel> ordered = new();

    public int networkChannelCount => channels.Count;

    public bool HasNetworkChannel(string name) => name is not null && channels.ContainsKey(name);

    public NetworkChannel? GetNetworkChannel(string name) => name is null ? null : channels.GetValueOrDefault(name);

    public NetworkChannel[] GetAllNetworkChannels() => ordered.ToArray();

    /// <summary>Makes a channel; null (logged) when the name is empty or taken.</summary>
    public NetworkChannel? CreateNetworkChannel(string name, ServiceType serviceType, INetworkChannelHelper networkChannelHelper)
    {
        ArgumentNullException.ThrowIfNull(networkChannelHelper);
        if (string.IsNullOrEmpty(name) || channels.ContainsKey(name))
        {
            Log.Error("Network channel name '{0}' is empty or already used.", name);
            return null;
        }

        if (serviceType != ServiceType.Tcp)
        {
            Log.Error("Network channel '{0}': service type {1} is not supported.", name, serviceType);
            return null;
        }

        var channel = new NetworkChannel(name, networkChannelHelper, Fire);
        channels.Add(name, channel);
        ordered.Add(channel);
        // Runs once the channel is listed, so the helper can already find it by name.
        networkChannelHelper.Initialize(channel);
        return channel;
    }

    /// <summary>Closes and forgets a channel; false when there is none of that name.</summary>
    public bool DestroyNetworkChannel(string name)
    {
        if (name is null || !channels.Remove(name, out var channel))
        {
            return false;
        }

        // Taken out of both collections before Dispose, so the channel can no longer be looked up
        // while it closes.
        ordered.Remove(channel);
        channel.Dispose();
        return true;
    }

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // Loops over a copy because a packet handler may create or destroy channels during an
        // update.
        foreach (var channel in ordered.ToArray())
        {
            try
            {
                channel.Update(realElapseSeconds);
            }
            catch (Exception e)
            {
                // One channel's exception is logged here and the others still get their update.
                Engine.Diagnostics.Log.Exception(e, $"network channel '{channel.name}'");
            }
        }
    }

    protected internal override void OnFrameworkShutdown()
    {
        foreach (var channel in ordered.ToArray())
        {
            DestroyNetworkChannel(channel.name);
        }
    }

    protected override void OnDestroy()
    {
        // Does nothing when the framework's shutdown has already run, since no channels are left
        // by then.
        OnFrameworkShutdown();
        base.OnDestroy();
    }

    /// <summary>
    /// Without an event component the event is dropped.
    /// </summary>
    private void Fire(GameEventArgs e) => FrameworkEntry.GetComponent<EventComponent>()?.Fire(this, e);
}
