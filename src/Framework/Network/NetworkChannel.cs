/*
 * Runs one TCP connection at a time, split between a background task and the frame update. Connect
 * starts the task, which opens the connection, appends received bytes to a locked buffer and
 * queues incidents. Update handles those incidents first, then cuts the bytes into packets for the
 * handlers, flushes waiting output and counts the heartbeat. Send serialises into the outbox and
 * lets Flush start a write when none is running. The generation number ties an incident to the
 * connection that queued it, so a report from an earlier one is ignored. Close leaves the channel
 * ready for another Connect, while Dispose also gives up the buffers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Engine.Threading;

namespace Framework;

/// <summary>
/// A named TCP connection whose framing and heartbeat its helper defines. The socket is read and written off
/// the main thread; every helper call, handler call and event happens on the main thread, at the network
/// component's update (events go out through the event component, so handlers see them a frame later).
/// </summary>
public sealed class NetworkChannel : IDisposable
{
    /// <summary>Packets announcing a longer body are a framing error.</summary>
    public const int DefaultMaxPacketLength = 4 * 1024 * 1024;

    public const float DefaultConnectTimeout = 10f;

    private readonly Action<GameEventArgs> fire;
    private readonly Dictionary<int, List<IPacketHandler>> handlers = new();
    /// <summary>
    /// The task's only way to report state: it enqueues here and Update dequeues, so connected,
    /// socket and the counters change on the main thread alone.
    /// </summary>
    private readonly ConcurrentQueue<ChannelIncident> incidents = new();
    /// <summary>
    /// Guards received, which the task appends to while the main thread empties it.
    /// </summary>
    private readonly object receiveGate = new();
    /// <summary>
    /// Serialised packets not yet given to a write; they pile up here while an earlier write is
    /// still running.
    /// </summary>
    private readonly MemoryStream outbox = new();
    private readonly ActivitySignal activity = new();
    private readonly MemoryStream received = new();
    /// <summary>
    /// Unparsed bytes, used only by the main thread: those from inboxRead up to inboxLength are
    /// still to be read. The array grows when needed and keeps its size across connections.
    /// </summary>
    private byte[] inbox = new byte[4096];
    private int inboxLength;
    private int inboxRead;
    /// <summary>
    /// A header already taken from the inbox whose body has not fully arrived; null when the next
    /// bytes begin a header.
    /// </summary>
    private IPacketHeader? pendingHeader;
    private EventHandler<Packet>? defaultHandler;
    private CancellationTokenSource? cancellation;
    private NetworkStream? writer;
    /// <summary>
    /// The latest write. Flush starts no other until it completes, which keeps the bytes in order.
    /// </summary>
    private Task? sending;
    /// <summary>
    /// Goes up on Connect, Close and DropUnconnected, so whatever an older task still queues no
    /// longer matches.
    /// </summary>
    private int generation;
    private object? connectUserData;
    /// <summary>
    /// Set when a heartbeat counts as sent and cleared by the next received packet; still set at
    /// the next interval, it means a miss.
    /// </summary>
    private bool heartBeatUnanswered;
    private bool connecting;
    private float connectElapseSeconds;

    internal NetworkChannel(string name, INetworkChannelHelper helper, Action<GameEventArgs> fire)
    {
        this.name = name;
        this.helper = helper;
        this.fire = fire;
    }

    public string name { get; }

    public ServiceType serviceType => ServiceType.Tcp;

    public INetworkChannelHelper helper { get; }

    /// <summary>The socket while one is open (connecting or connected).</summary>
    public Socket? socket { get; private set; }

    /// <summary>
    /// Turns true when Update handles the Connected incident, not at the moment the socket
    /// connects, so a Send in between is still answered with an error event.
    /// </summary>
    public bool connected { get; private set; }

    public AddressFamily addressFamily => socket?.AddressFamily ?? AddressFamily.Unknown;

    /// <summary>
    /// Counts packets serialised into the outbox, whether or not their bytes have left yet.
    /// Reconnecting does not reset it.
    /// </summary>
    public int sentPacketCount { get; private set; }

    /// <summary>
    /// Counts bodies taken off the stream, including those the helper could not turn into a packet.
    /// Reconnecting does not reset it.
    /// </summary>
    public int receivedPacketCount { get; private set; }

    /// <summary>Real seconds between heartbeats; 0 or less sends none.</summary>
    public float heartBeatInterval { get; set; } = 30f;

    public float heartBeatElapseSeconds { get; private set; }

    /// <summary>Heartbeats in a row that no packet followed.</summary>
    public int missHeartBeatCount { get; private set; }

    /// <summary>Whether a received packet also restarts the wait for the next heartbeat.</summary>
    public bool resetHeartBeatElapseSecondsWhenReceivePacket { get; set; }

    /// <summary>
    /// Limits the body length a header announces, not counting the header itself; a body of exactly
    /// this size is still taken.
    /// </summary>
    public int maxPacketLength { get; set; } = DefaultMaxPacketLength;

    /// <summary>Real seconds a connect may take before it is given up as timed out; 0 or less waits on the system.</summary>
    public float connectTimeout { get; set; } = DefaultConnectTimeout;

    /// <summary>
    /// Handlers of one id are called in the order they were registered, and one registered twice is
    /// called twice.
    /// </summary>
    public void RegisterHandler(IPacketHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.TryGetValue(handler.id, out var list))
        {
            handlers[handler.id] = list = new List<IPacketHandler>();
        }

        list.Add(handler);
    }

    /// <summary>Receives the packets no registered handler takes.</summary>
    public void SetDefaultHandler(EventHandler<Packet>? handler) => defaultHandler = handler;

    /// <summary>Starts connecting; the connected or error event tells how it went.</summary>
    public void Connect(IPAddress ipAddress, int port, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(ipAddress);
        if (socket is not null)
        {
            Close();
        }

        // Checked after the old connection is closed, so a bad port still ends that connection and
        // leaves the channel without a socket.
        if (port is < 1 or > 65535)
        {
            Raise(NetworkErrorCode.ConnectError, SocketError.AddressNotAvailable, $"port {port} is not a TCP port");
            return;
        }

        connectUserData = userData;
        // The task carries this number in its incidents; Handle compares it with the field.
        var mine = ++generation;

        // The last connection's source was cancelled when it closed; its work sees only the cancelled token.
        cancellation?.Dispose();
        var token = (cancellation = new CancellationTokenSource()).Token;
        Socket opened;
        try
        {
            opened = new Socket(ipAddress.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        }
        catch (SocketException e)
        {
            Raise(NetworkErrorCode.AddressFamilyError, e.SocketErrorCode, e.Message);
            return;
        }

        // Set before the task starts, so the socket is in place when Update handles the first
        // incident.
        socket = opened;
        connecting = true;
        connectElapseSeconds = 0f;
        helper.PrepareForConnecting(opened);
        _ = Task.Run(() => ConnectAndReceiveAsync(opened, new IPEndPoint(ipAddress, port), mine, token), CancellationToken.None);
    }

    /// <summary>Serialises a packet now and sends it without waiting; a refused packet raises the error event.</summary>
    public void Send<T>(T packet)
        where T : Packet
    {
        ArgumentNullException.ThrowIfNull(packet);
        if (!connected)
        {
            Raise(NetworkErrorCode.SendError, SocketError.NotConnected, $"channel '{name}' is not connected");
            return;
        }

        // A packet refused half written is cut off again, or its bytes would break the framing of the next.
        var start = outbox.Length;
        // Appends at the end wherever the helper left the position last time, for instance after
        // seeking back to fill in a length.
        outbox.Position = start;
        bool written;
        try
        {
            written = helper.Serialize(packet, outbox);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            outbox.SetLength(start);
            Raise(NetworkErrorCode.SerializeError, SocketError.Success, e.Message);
            return;
        }

        if (!written)
        {
            outbox.SetLength(start);
            Raise(NetworkErrorCode.SerializeError, SocketError.Success, $"packet {packet.id} was refused by the channel helper");
            return;
        }

        sentPacketCount++;
        // Starts a write at once if none is running; otherwise the bytes wait for the Flush of a
        // later Send or Update.
        Flush();
    }

    /// <summary>Closes the socket (if any) and raises the closed event.</summary>
    public void Close()
    {
        // Makes a repeated Close harmless: without a socket there is no second closed event.
        if (socket is null)
        {
            return;
        }

        // Raised before the cancel, so anything the task reports because of the closing is already
        // stale.
        generation++;
        cancellation?.Cancel();
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // Closing a socket that never connected: nothing to shut down.
        }

        writer?.Dispose();
        socket.Dispose();
        socket = null;
        writer = null;
        sending = null;
        connected = false;
        connecting = false;
        // Drops packets still waiting in the outbox and bytes not yet parsed, so the next
        // connection starts at a clean packet boundary.
        ResetBuffers();
        // Comes last, so whoever receives the event finds the channel already without a socket and
        // not connected.
        fire(new NetworkClosedEventArgs(this));
    }

    internal void Update(float realElapseSeconds)
    {
        // Incidents go first: a connect that succeeded by this frame is seen before TimeConnect
        // could give it up, and its first bytes can be parsed in the same update.
        while (incidents.TryDequeue(out var incident))
        {
            Handle(incident);
        }

        if (!connected)
        {
            TimeConnect(realElapseSeconds);
            return;
        }

        ReadPackets();
        Flush();
        HeartBeat(realElapseSeconds);
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> for the socket to report something (tests pump frames with it).</summary>
    internal bool WaitForActivity(int milliseconds) => activity.WaitOne(milliseconds);

    /// <summary>Closes the channel, shuts its helper down and lets go of its buffers; the network component calls it when it destroys the channel.</summary>
    public void Dispose()
    {
        // Close has to come before the streams are disposed, because it still resets their
        // lengths.
        Close();
        helper.Shutdown();
        cancellation?.Dispose();
        cancellation = null;
        outbox.Dispose();
        received.Dispose();
    }

    private async Task ConnectAndReceiveAsync(Socket opened, IPEndPoint endPoint, int mine, CancellationToken token)
    {
        try
        {
            await ReceiveAsync(opened, endPoint, mine, token).ConfigureAwait(false);
        }
        finally
        {
            // Signals on each way out, so a caller in WaitForActivity also wakes for a failed
            // connect or a closed connection.
            activity.Set();
        }
    }

    private async Task ReceiveAsync(Socket opened, IPEndPoint endPoint, int mine, CancellationToken token)
    {
        try
        {
            await opened.ConnectAsync(endPoint, token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            var code = e is SocketException s ? s.SocketErrorCode : SocketError.OperationAborted;
            incidents.Enqueue(new ChannelIncident(mine, ChannelIncidentKind.Error, NetworkErrorCode.ConnectError, code, e.Message));
            return;
        }

        // Queued before the first receive, so the main thread learns of the connection before any
        // incident that ends it.
        incidents.Enqueue(new ChannelIncident(mine, ChannelIncidentKind.Connected, NetworkErrorCode.Unknown, SocketError.Success, ""));
        activity.Set();
        var buffer = new byte[64 * 1024];
        try
        {
            int read;
            // A read of 0 bytes means the other side has finished sending, which ends the loop and
            // is reported as RemoteClosed.
            while ((read = await opened.ReceiveAsync(buffer, SocketFlags.None, token).ConfigureAwait(false)) > 0)
            {
                lock (receiveGate)
                {
                    received.Write(buffer, 0, read);
                }

                activity.Set();
            }

            incidents.Enqueue(new ChannelIncident(mine, ChannelIncidentKind.RemoteClosed, NetworkErrorCode.Unknown, SocketError.Success, ""));
        }
        catch (SocketException e)
        {
            incidents.Enqueue(new ChannelIncident(mine, ChannelIncidentKind.Error, NetworkErrorCode.ReceiveError, e.SocketErrorCode, e.Message));
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            // Closed by this side.
        }
    }

    private void Handle(ChannelIncident incident)
    {
        // For example, Connect makes generation 1, Close 2 and another Connect 3; a late incident
        // of the first connection carries 1 and is dropped here.
        if (incident.generation != generation)
        {
            return;
        }

        switch (incident.kind)
        {
            case ChannelIncidentKind.Connected:
                connecting = false;
                connected = true;
                heartBeatElapseSeconds = 0f;
                missHeartBeatCount = 0;
                heartBeatUnanswered = false;
                // The socket cannot be null here, since whatever clears it also raises the
                // generation. Without ownership, disposing the writer leaves the socket for Close
                // to shut down and dispose.
                writer = new NetworkStream(socket!, ownsSocket: false);
                fire(new NetworkConnectedEventArgs(this, connectUserData));
                break;
            case ChannelIncidentKind.RemoteClosed:
                // The last bytes were stored before this incident was queued, so complete packets
                // among them still reach their handlers before Close discards the rest.
                ReadPackets();
                Close();
                break;
            default:
                // A failed connect gives up its socket. A receive error after connecting only
                // raises the event and leaves the socket until someone calls Close.
                if (connecting)
                {
                    DropUnconnected();
                }

                Raise(incident.errorCode, incident.socketError, incident.message);
                break;
        }
    }

    /// <summary>
    /// Adds up frame time rather than using a timer: with a timeout of 10 s and updates of 0.5 s,
    /// the twentieth update gives up.
    /// </summary>
    private void TimeConnect(float realElapseSeconds)
    {
        if (!connecting || connectTimeout <= 0f)
        {
            return;
        }

        connectElapseSeconds += realElapseSeconds;
        if (connectElapseSeconds >= connectTimeout)
        {
            DropUnconnected();
            Raise(NetworkErrorCode.ConnectError, SocketError.TimedOut, $"channel '{name}' got no answer to its connect within {connectTimeout} s");
        }
    }

    // A socket that never connected is let go without a closed event; what its background work still reports is stale.
    private void DropUnconnected()
    {
        generation++;
        connecting = false;
        cancellation?.Cancel();
        socket?.Dispose();
        socket = null;
        ResetBuffers();
    }

    private void ReadPackets()
    {
        TakeReceived();
        // The socket is checked before each packet because a handler may have closed the channel
        // during the one before.
        while (socket is not null && TryReadOne())
        {
        }

        // Keep the unread tail at the front.
        if (inboxRead > 0)
        {
            // With 100 bytes held and 70 read, the last 30 move to index 0 and the length becomes
            // 30. After a Close both indexes are already 0 and this is skipped.
            Buffer.BlockCopy(inbox, inboxRead, inbox, 0, inboxLength - inboxRead);
            inboxLength -= inboxRead;
            inboxRead = 0;
        }
    }

    private void TakeReceived()
    {
        lock (receiveGate)
        {
            var count = (int)received.Length;
            if (count == 0)
            {
                return;
            }

            // At least doubles: a 4096-byte inbox holding 1000 bytes grows to 8192 when 5000
            // arrive. ReadPackets has moved the tail to the front by now, so appending at
            // inboxLength leaves no gap.
            if (inboxLength + count > inbox.Length)
            {
                Array.Resize(ref inbox, Math.Max(inbox.Length * 2, inboxLength + count));
            }

            received.Position = 0;
            received.ReadExactly(inbox, inboxLength, count);
            inboxLength += count;
            received.SetLength(0);
        }
    }

    /// <summary>
    /// Takes at most one packet and returns false when bytes are missing or the channel was closed.
    /// With a 4-byte header announcing 10 bytes and only 9 present, the header stays in
    /// pendingHeader and the next update waits for the body alone.
    /// </summary>
    private bool TryReadOne()
    {
        var available = inboxLength - inboxRead;
        if (pendingHeader is null)
        {
            var headerLength = helper.packetHeaderLength;
            if (available < headerLength)
            {
                return false;
            }

            var header = Parse(NetworkErrorCode.DeserializePacketHeaderError, headerLength, s => (helper.DeserializePacketHeader(s, out var custom), custom));
            if (header is null || header.packetLength < 0 || header.packetLength > maxPacketLength)
            {
                // A header that could not be read was already reported by Parse; only a length out
                // of range still needs its event.
                if (header is not null)
                {
                    Raise(NetworkErrorCode.DeserializePacketHeaderError, SocketError.Success, $"a packet of {header.packetLength} bytes is announced; at most {maxPacketLength} are taken");
                }

                // Without a valid length there is no telling where the next packet begins, so the
                // stream cannot be continued.
                Close();
                return false;
            }

            pendingHeader = header;
            // Parse moved past the header, so the count from before it is too high.
            available = inboxLength - inboxRead;
        }

        if (available < pendingHeader.packetLength)
        {
            return false;
        }

        var readHeader = pendingHeader;
        // Cleared before parsing, so that after a failed body the next bytes are read as a header.
        pendingHeader = null;
        var packet = Parse(NetworkErrorCode.DeserializePacketError, readHeader.packetLength, s => (helper.DeserializePacket(readHeader, s, out var custom), custom));
        receivedPacketCount++;
        // A body that fails to parse still shows that the other side is alive, so it answers the
        // heartbeat too.
        missHeartBeatCount = 0;
        heartBeatUnanswered = false;
        if (resetHeartBeatElapseSecondsWhenReceivePacket)
        {
            heartBeatElapseSeconds = 0f;
        }

        if (packet is not null)
        {
            Dispatch(packet);
        }

        return true;
    }

    // Hands the helper exactly `length` bytes; its custom error data, if any, becomes an event.
    private T? Parse<T>(NetworkErrorCode errorCode, int length, Func<Stream, (T? Value, object? Custom)> read)
        where T : class
    {
        using var stream = new MemoryStream(inbox, inboxRead, length, writable: false);
        // Moves by the full length before the helper reads, so a helper that reads too little or
        // throws does not shift the next packet.
        inboxRead += length;
        try
        {
            var (value, custom) = read(stream);
            if (custom is not null)
            {
                fire(new NetworkCustomErrorEventArgs(this, custom));
            }

            if (value is null && errorCode == NetworkErrorCode.DeserializePacketHeaderError)
            {
                Raise(errorCode, SocketError.Success, "the channel helper could not read a packet header");
            }

            return value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Raise(errorCode, SocketError.Success, e.Message);
            return null;
        }
    }

    private void Dispatch(Packet packet)
    {
        if (handlers.TryGetValue(packet.id, out var list) && list.Count > 0)
        {
            // Loops over a copy, so a handler may register another for the same id during the
            // call; that one gets the next packet.
            foreach (var handler in list.ToArray())
            {
                Guard(() => handler.Handle(this, packet));
            }
        }
        else if (defaultHandler is { } fallback)
        {
            Guard(() => fallback(this, packet));
        }
    }

    /// <summary>
    /// Logs what a handler throws, so the remaining handlers and packets still get their turn.
    /// </summary>
    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, "network packet handler");
        }
    }

    /// <summary>
    /// With an interval of 30 s, a heartbeat goes out at 30 s; if no packet has come by 60 s, the
    /// miss count becomes 1, its event is raised and another heartbeat is tried. Misses alone do
    /// not close the channel.
    /// </summary>
    private void HeartBeat(float realElapseSeconds)
    {
        if (heartBeatInterval <= 0f)
        {
            return;
        }

        heartBeatElapseSeconds += realElapseSeconds;
        if (heartBeatElapseSeconds < heartBeatInterval)
        {
            return;
        }

        heartBeatElapseSeconds = 0f;
        if (heartBeatUnanswered)
        {
            missHeartBeatCount++;
            fire(new NetworkMissHeartBeatEventArgs(this, missHeartBeatCount));
        }

        if (helper.SendHeartBeat())
        {
            heartBeatUnanswered = true;
        }
    }

    private void Flush()
    {
        if (writer is null || outbox.Length == 0 || sending is { IsCompleted: false })
        {
            return;
        }

        // A failed write is found only at a later Flush and raised once. Clearing the task lets
        // the Flush after that write what is in the outbox. An inner exception that is not itself
        // a SocketException is given the general SocketError code.
        if (sending is { IsFaulted: true } failed)
        {
            sending = null;
            Raise(NetworkErrorCode.SendError, (failed.Exception?.InnerException as SocketException)?.SocketErrorCode ?? SocketError.SocketError, failed.Exception?.InnerException?.Message ?? "send failed");
            return;
        }

        // Copied because the outbox is emptied and refilled by later Sends while this write is
        // still reading its bytes.
        var bytes = outbox.ToArray();
        outbox.SetLength(0);
        sending = writer.WriteAsync(bytes, cancellation?.Token ?? CancellationToken.None).AsTask();
    }

    private void Raise(NetworkErrorCode errorCode, SocketError socketError, string message) =>
        fire(new NetworkErrorEventArgs(this, errorCode, socketError, message));

    /// <summary>
    /// Both counts of packets, the handlers and the settings are left alone; only the state of one
    /// connection is cleared.
    /// </summary>
    private void ResetBuffers()
    {
        lock (receiveGate)
        {
            received.SetLength(0);
        }

        outbox.SetLength(0);
        inboxLength = 0;
        inboxRead = 0;
        pendingHeader = null;
        missHeartBeatCount = 0;
        heartBeatElapseSeconds = 0f;
        heartBeatUnanswered = false;
    }
}
