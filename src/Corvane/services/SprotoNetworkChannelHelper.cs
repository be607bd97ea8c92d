/*
 * Turns byte blocks into packets and back for one network channel. Initialize comes first: it
 * remembers the channel, collects packet types and handlers from this assembly and subscribes to
 * the network events, which Shutdown undoes. Receiving takes two calls in order:
 * DeserializePacketHeader reads the length into a pooled header, then DeserializePacket reads that
 * many bytes and gives the header back to the pool. The event methods act only for the remembered
 * channel.
 */
using System.Net.Sockets;
using Framework;

namespace Corvane;

/// <summary>
/// The framing of the "sproto" channel: the server's packets are a 2-byte big-endian body length and the
/// body (id 10002); what the client sends goes out exactly as given, with no header. It sends no heartbeat
/// and closes the channel at the second missed one or at an error.
/// </summary>
public sealed class SprotoNetworkChannelHelper : INetworkChannelHelper
{
    public const int BufferSize = 65536;

    private readonly Dictionary<int, Type> m_ServerToClientPacketTypes = new();
    /// <summary>
    /// Reused for each header, so a header must be turned into a length before the next one is
    /// read.
    /// </summary>
    private readonly byte[] m_PacketHeaderBuffer = new byte[2];
    /// <summary>
    /// The delegates are kept in fields so that Shutdown unsubscribes the very instances that
    /// Initialize subscribed.
    /// </summary>
    private readonly EventHandler<GameEventArgs> onConnected;
    private readonly EventHandler<GameEventArgs> onClosed;
    private readonly EventHandler<GameEventArgs> onMissHeartBeat;
    private readonly EventHandler<GameEventArgs> onError;
    private readonly EventHandler<GameEventArgs> onCustomError;
    private NetworkChannel? m_NetworkChannel;

    public SprotoNetworkChannelHelper()
    {
        onConnected = OnNetworkConnected;
        onClosed = OnNetworkClosed;
        onMissHeartBeat = OnNetworkMissHeartBeat;
        onError = OnNetworkError;
        onCustomError = (_, _) => { };
    }

    public int packetHeaderLength => 2;

    public int PacketHeaderLength => packetHeaderLength;

    /// <summary>
    /// Finds types by reflection, so a new packet or handler class needs no list entry, only a
    /// public parameterless constructor.
    /// </summary>
    public void Initialize(NetworkChannel networkChannel)
    {
        m_NetworkChannel = networkChannel;
        foreach (var type in typeof(SprotoNetworkChannelHelper).Assembly.GetTypes())
        {
            if (type.IsAbstract || !type.IsClass)
            {
                continue;
            }

            // Compares the direct base only: a class that derives from SCPacketBase or
            // PacketHandlerBase through another class is not picked up.
            if (type.BaseType == typeof(SCPacketBase))
            {
                // This instance serves only to read the id; received packets come from the
                // reference pool.
                var packet = (Packet)Activator.CreateInstance(type)!;
                // The first type found keeps the id; a later one with the same id is logged and
                // skipped.
                if (m_ServerToClientPacketTypes.TryGetValue(packet.id, out var existing))
                {
                    Log.Warning("Already exist packet type '{0}', check '{1}' or '{2}'?.", packet.id, existing.Name, type.Name);
                    continue;
                }

                m_ServerToClientPacketTypes.Add(packet.id, type);
            }
            else if (type.BaseType == typeof(PacketHandlerBase))
            {
                networkChannel.RegisterHandler((IPacketHandler)Activator.CreateInstance(type)!);
            }
        }

        if (FrameworkEntry.GetComponent<EventComponent>() is { } events)
        {
            events.Subscribe(NetworkConnectedEventArgs.EventId, onConnected);
            events.Subscribe(NetworkClosedEventArgs.EventId, onClosed);
            events.Subscribe(NetworkMissHeartBeatEventArgs.EventId, onMissHeartBeat);
            events.Subscribe(NetworkErrorEventArgs.EventId, onError);
            events.Subscribe(NetworkCustomErrorEventArgs.EventId, onCustomError);
        }
    }

    public void Shutdown()
    {
        if (FrameworkEntry.GetComponent<EventComponent>() is { } events)
        {
            events.Unsubscribe(NetworkConnectedEventArgs.EventId, onConnected);
            events.Unsubscribe(NetworkClosedEventArgs.EventId, onClosed);
            events.Unsubscribe(NetworkMissHeartBeatEventArgs.EventId, onMissHeartBeat);
            events.Unsubscribe(NetworkErrorEventArgs.EventId, onError);
            events.Unsubscribe(NetworkCustomErrorEventArgs.EventId, onCustomError);
        }

        // From here on Mine answers false, so an event that still arrives is ignored.
        m_NetworkChannel = null;
    }

    public void PrepareForConnecting(Socket socket)
    {
        socket.ReceiveBufferSize = BufferSize;
        socket.SendBufferSize = BufferSize;
    }

    /// <summary>
    /// Reports success without writing a byte, as the protocol has no heartbeat packet.
    /// </summary>
    public bool SendHeartBeat() => true;

    /// <summary>
    /// Writes the block as it stands; a null buffer writes nothing and still succeeds. After true
    /// the packet is back in the pool, so the caller must not use it again.
    /// </summary>
    public bool Serialize<T>(T packet, Stream destination)
        where T : Packet
    {
        if (packet is not CSSproto outgoing)
        {
            Log.Warning("Packet is invalid.");
            return false;
        }

        if (outgoing.PacketType != PacketType.ClientToServer)
        {
            Log.Warning("Send packet invalid.");
            return false;
        }

        var bytes = outgoing.buffer ?? [];
        destination.Write(bytes, 0, bytes.Length);
        ReferencePool.Release(outgoing);
        return true;
    }

    /// <summary>
    /// Needs both length bytes in the source: ReadExactly throws EndOfStreamException when the
    /// stream ends sooner.
    /// </summary>
    public IPacketHeader? DeserializePacketHeader(Stream source, out object? customErrorData)
    {
        customErrorData = null;
        source.ReadExactly(m_PacketHeaderBuffer, 0, 2);
        var header = ReferencePool.Acquire<SCPacketHeader>();
        // The wire carries no id, so each packet gets this one, and with it the handler of
        // SCSproto.
        header.Id = SCSproto.PacketId;
        // High byte first: the bytes 1 and 44 give 1 * 256 + 44 = 300. Two bytes limit a body to
        // 65535, and 0 is a valid, empty body.
        header.PacketLength = (m_PacketHeaderBuffer[0] * 256) + m_PacketHeaderBuffer[1];
        return header;
    }

    /// <summary>
    /// Takes over the header: an SCPacketHeader goes back to the pool on the refusing paths too, so
    /// the caller must not read it after the call.
    /// </summary>
    public Packet? DeserializePacket(IPacketHeader packetHeader, Stream source, out object? customErrorData)
    {
        customErrorData = null;
        if (packetHeader is not SCPacketHeader header || !header.IsValid)
        {
            Log.Warning("Packet header is invalid.");
            if (packetHeader is SCPacketHeader invalid)
            {
                ReferencePool.Release(invalid);
            }

            return null;
        }

        // The table only decides whether the id is known; the packet made below is an SCSproto
        // whatever type is registered.
        if (GetServerToClientPacketType(header.Id) is null)
        {
            Log.Warning("Can not deserialize packet for packet id '{0}'.", header.Id);
            ReferencePool.Release(header);
            return null;
        }

        var packet = ReferencePool.Acquire<SCSproto>();
        // A new array for each packet, so a later body cannot overwrite bytes already handed to
        // the scripts.
        var body = new byte[header.PacketLength];
        source.ReadExactly(body, 0, body.Length);
        packet.buffer = body;
        // Released only now because the body's size was read from it above.
        ReferencePool.Release(header);
        return packet;
    }

    public Type? GetServerToClientPacketType(int id) => m_ServerToClientPacketTypes.GetValueOrDefault(id);

    /// <summary>
    /// Network events come through the shared event component and may concern other channels, so
    /// each handler asks this first. Channels are compared by reference, because a reconnect makes
    /// a new one under the same name.
    /// </summary>
    private bool Mine(NetworkChannel channel) => m_NetworkChannel is not null && ReferenceEquals(channel, m_NetworkChannel);

    private void OnNetworkConnected(object? sender, GameEventArgs e)
    {
        var args = (NetworkConnectedEventArgs)e;
        // Without a socket there are no addresses to log, and the scripts are not told of the
        // connection.
        if (!Mine(args.networkChannel) || args.networkChannel.socket is not { } socket)
        {
            return;
        }

        Log.Info("Network channel '{0}' connected, local address '{1}', remote address '{2}'.", args.networkChannel.name, socket.LocalEndPoint, socket.RemoteEndPoint);
        FrameworkEntry.GetComponent<SprotoComponent>()?.OnConnected();
    }

    private void OnNetworkClosed(object? sender, GameEventArgs e)
    {
        var args = (NetworkClosedEventArgs)e;
        if (Mine(args.networkChannel))
        {
            Log.Info("Network channel '{0}' closed.", args.networkChannel.name);
        }
    }

    private void OnNetworkMissHeartBeat(object? sender, GameEventArgs e)
    {
        var args = (NetworkMissHeartBeatEventArgs)e;
        if (!Mine(args.networkChannel))
        {
            return;
        }

        Log.Info("Network channel '{0}' miss heart beat '{1}' times.", args.networkChannel.name, args.missCount);
        // The first miss is only logged; a count of 2 or more closes the channel.
        if (args.missCount >= 2)
        {
            args.networkChannel.Close();
        }
    }

    private void OnNetworkError(object? sender, GameEventArgs e)
    {
        var args = (NetworkErrorEventArgs)e;
        if (!Mine(args.networkChannel))
        {
            return;
        }

        Log.Info("Network channel '{0}' error, error code is '{1}', error message is '{2}'.", args.networkChannel.name, args.errorCode, args.errorMessage);
        args.networkChannel.Close();
    }
}
