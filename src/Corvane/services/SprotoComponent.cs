using System.Globalization;
using System.Net;
using Framework;
using Scripting;

namespace Corvane;

/// <summary>
/// Owns the "sproto" channel, on which the scripts move byte blocks of their own protocol: plain TCP, as its
/// peer speaks. It connects only to the address this build is configured with; received bodies go to
/// "Net.OnReceive".
/// </summary>
[ScriptVisible]
public sealed class SprotoComponent : FrameworkComponent
{
    public const string ChannelName = "sproto";

    public const string DefaultServerAddress = "127.0.0.1:3251";

    private NetworkChannel? m_Channel;

    /// <summary>"ip:port" of the one protocol server the scripts may connect to; null: the build record's.</summary>
    [HiddenFromScripts]
    public string? serverAddress { get; set; }

    private string configuredAddress =>
        serverAddress ?? (GameEntry.BuiltinData?.BuildInfo?.SprotoServerAddress is { Length: > 0 } built ? built : DefaultServerAddress);

    [HiddenFromScripts]
    public NetworkChannel? channel => m_Channel;

    public bool Connect(string ip, int port)
    {
        var network = FrameworkEntry.GetComponent<NetworkComponent>();
        if (network is null)
        {
            Log.Error("SprotoComponent.Connect Create Failed");
            return false;
        }

        // A channel left from an earlier connection holds the name; it goes first, so a dropped channel can reconnect.
        if (network.HasNetworkChannel(ChannelName))
        {
            network.DestroyNetworkChannel(ChannelName);
        }

        m_Channel = network.CreateNetworkChannel(ChannelName, ServiceType.Tcp, new SprotoNetworkChannelHelper());
        if (m_Channel is null)
        {
            Log.Error("SprotoComponent.Connect Create Failed");
            return false;
        }

        if (!IPAddress.TryParse(ip, out var address))
        {
            Log.Error("SprotoComponent.Connect TryParse IPAddress Failed, {0}, {1}", ip, port);
            return false;
        }

        if (!IsConfigured(address, port))
        {
            Log.Error("SprotoComponent.Connect refused: {0}:{1} is not the configured protocol server.", ip, port);
            return false;
        }

        m_Channel.Connect(address, port);
        return true;
    }

    public void Send(byte[] buffer)
    {
        if (m_Channel is null)
        {
            return;
        }

        var packet = ReferencePool.Acquire<CSSproto>();
        packet.buffer = buffer;
        m_Channel.Send(packet);
    }

    public void OnConnected() => NetCallbacks.Call("Net.OnConnected", 0);

    public void OnClosed() => NetCallbacks.Call("Net.OnClosed", 0);

    public void OnReceive(byte[] buffer) => NetCallbacks.Call("Net.OnReceive", buffer);

    protected override void OnDestroy()
    {
        m_Channel = null;
        base.OnDestroy();
    }

    private bool IsConfigured(IPAddress address, int port)
    {
        string configuredText = configuredAddress;
        int colon = configuredText.LastIndexOf(':');
        return colon > 0
            && IPAddress.TryParse(configuredText.AsSpan(0, colon), out var configured)
            && int.TryParse(configuredText.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int configuredPort)
            && configured.Equals(address) && configuredPort == port;
    }
}
