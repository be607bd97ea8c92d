using System.Globalization;
using Engine;
using Engine.Threading;

namespace Platform.GameServer;

/// <summary>
/// The client of the game server: requests and notifications by route with byte payloads, pushes by route,
/// connection states. The socket is served by background threads; every callback, state change and log line
/// reaches the owner only from <see cref="Poll"/>, on the owner's thread. It never reconnects by itself,
/// and its log lines name routes and sizes, never payload bytes. It never waits for ever: a request without an
/// answer within <see cref="requestTimeout"/> reaches its error callback, a frame that keeps trickling in past
/// <see cref="frameTimeout"/> drops the connection, and what waits for the poll is bounded (the reader stops
/// reading while it is full, so a flooding server is held back by the socket).
/// </summary>
public sealed class GameServerClient : IDisposable
{
    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(30);

    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(15);

    public static readonly TimeSpan DefaultFrameTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Events of the connection waiting for the poll, at most.</summary>
    public const int MaxQueuedEvents = 4096;

    /// <summary>Payload bytes waiting for the poll, at most (one frame more may be on its way in).</summary>
    public const long MaxQueuedBytes = 32L * 1024 * 1024;

    private readonly ServerCertificateCheck? check;
    private readonly TimeSpan connectTimeout;
    private readonly object gate = new();
    private readonly Queue<ClientEvent> incoming = new();
    private readonly ActivitySignal activity = new();
    private readonly Dictionary<uint, Pending> pending = new();
    private readonly Dictionary<string, Action<byte[]>> routes = new(StringComparer.Ordinal);
    private readonly Action<ClientEvent> sink;
    private readonly List<uint> expired = new();
    private ClientConnection? connection;
    private long queuedBytes;
    private int ownAdded;
    private int generation;
    private uint nextId;
    private bool disposed;

    /// <param name="caFile">A PEM file of the roots the server's certificate must chain to; null or empty: the system's store (and plain TCP to this machine).</param>
    /// <param name="reconnect">Must be false: the owner decides when to connect again.</param>
    public GameServerClient(string? caFile, bool reconnect, TimeSpan connectTimeout)
    {
        if (reconnect)
        {
            throw new ArgumentException("automatic reconnection is not offered; connect again when the owner decides", nameof(reconnect));
        }

        if (connectTimeout <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(connectTimeout));
        }

        check = string.IsNullOrEmpty(caFile) ? null : ServerCertificateCheck.FromCaFile(caFile);
        this.connectTimeout = connectTimeout;
        sink = EnqueueFromConnection;
    }

    /// <summary>How long a request may wait for its answer before its error callback hears it timed out.</summary>
    public TimeSpan requestTimeout { get; set; } = DefaultRequestTimeout;

    /// <summary>How long one frame may take to arrive once it began; past it the connection counts as lost.</summary>
    public TimeSpan frameTimeout { get; set; } = DefaultFrameTimeout;

    /// <summary>Payload bytes of the events waiting for the next poll.</summary>
    public long queuedPayloadBytes => Interlocked.Read(ref queuedBytes);

    /// <summary>The level of every client's log lines (Error unless set).</summary>
    public static ClientLogLevel logLevel { get; set; } = ClientLogLevel.Error;

    /// <summary>Receives each log line of this client (besides nothing else); set by the owner.</summary>
    public Action<string>? logHandler { get; set; }

    /// <summary>Called for every answered request, before the request's own callback.</summary>
    public Action? successHook { get; set; }

    public event Action<ClientState>? stateChanged;

    public ClientState state { get; private set; } = ClientState.Closed;

    internal static bool Writes(ClientLogLevel level) => level != ClientLogLevel.Disabled && level >= logLevel;

    /// <summary>Starts connecting; the states Connected, or FailedToConnect (after Timeout) tell how it went.</summary>
    public void Connect(string host, int port)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentException.ThrowIfNullOrEmpty(host);
        if (port is < 1 or > 65535)
        {
            throw new ArgumentOutOfRangeException(nameof(port), port, "not a TCP port");
        }

        DropConnection();
        Log(ClientLogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"connecting to {host}:{port}"));
        connection = new ClientConnection(generation, host, port, check, connectTimeout, sink);
        SetState(ClientState.Connecting);
        connection.Start();
    }

    /// <summary>Closes the connection; the owner hears Closed at the next poll.</summary>
    public void Disconnect()
    {
        if (connection is null)
        {
            state = ClientState.Closed;
            return;
        }

        DropConnection();
        Log(ClientLogLevel.Info, "disconnected by the client");
        Enqueue(new ClientEvent(ClientEventKind.State, generation, ClientState.Closed, 0, 0, null, null));
        state = ClientState.Closed;
    }

    /// <summary>Sends a request; the answer or the error comes back through one of the callbacks at a later poll.</summary>
    public void Request(string route, byte[]? payload, Action<byte[]> onAnswer, Action<string, GameServerError>? onError)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(onAnswer);
        uint id = ++nextId;
        pending[id] = new Pending(route, onAnswer, onError, Clock.MonotonicSeconds + requestTimeout.TotalSeconds);
        if (!FrameWriter.Fits(route, payload?.Length ?? 0))
        {
            // Refused here, never queued: a frame over the limit would be refused at every send after it.
            Log(ClientLogLevel.Error, string.Create(CultureInfo.InvariantCulture, $"request {id} to '{route}' not sent: {payload?.Length ?? 0} bytes do not fit in a frame of {FrameWriter.MaxBodyLength}"));
            Enqueue(new ClientEvent(ClientEventKind.Error, generation, default, id, GameServerError.TooLargeCode, GameServerError.TooLargeMessage, null));
            return;
        }

        if (!Send(new Outgoing(FrameKind.Request, id, route, payload)))
        {
            Enqueue(new ClientEvent(ClientEventKind.Error, generation, default, id, GameServerError.SendFailedCode, GameServerError.SendFailedMessage, null));
            return;
        }

        if (Writes(ClientLogLevel.Debug))
        {
            Log(ClientLogLevel.Debug, string.Create(CultureInfo.InvariantCulture, $"request {id} to '{route}', {payload?.Length ?? 0} bytes"));
        }
    }

    /// <summary>Sends a notification, which gets no answer; nothing is sent while not connected.</summary>
    public void Notify(string route, byte[]? payload)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(route);
        if (!FrameWriter.Fits(route, payload?.Length ?? 0))
        {
            Log(ClientLogLevel.Error, string.Create(CultureInfo.InvariantCulture, $"notify '{route}' not sent: {payload?.Length ?? 0} bytes do not fit in a frame of {FrameWriter.MaxBodyLength}"));
            return;
        }

        if (Send(new Outgoing(FrameKind.Notify, 0, route, payload)) && Writes(ClientLogLevel.Debug))
        {
            Log(ClientLogLevel.Debug, string.Create(CultureInfo.InvariantCulture, $"notify '{route}', {payload?.Length ?? 0} bytes"));
        }
    }

    /// <summary>Subscribes to pushes on a route (one handler a route; a later one replaces it).</summary>
    public void On(string route, Action<byte[]> handler)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(handler);
        routes[route] = handler;
    }

    /// <summary>Forgets every request still waiting for an answer; their answers are dropped.</summary>
    public void ClearPendingCallbacks() => pending.Clear();

    public void ClearRouteSubscriptions() => routes.Clear();

    /// <summary>Hands out what the connection saw since the last poll, in order; the number of events.</summary>
    public int Poll()
    {
        // What was there when the poll began, and what the owner's callbacks add: a server that floods never
        // keeps the owner in here.
        int waiting;
        lock (gate)
        {
            waiting = incoming.Count;
        }

        int ownBefore = ownAdded;
        int handled = 0;
        while (handled < waiting + (ownAdded - ownBefore))
        {
            ClientEvent next;
            lock (gate)
            {
                if (!incoming.TryDequeue(out next))
                {
                    break;
                }

                queuedBytes -= next.payload?.Length ?? 0;
                Monitor.PulseAll(gate);
            }

            handled++;
            if (next.generation != generation && next.kind != ClientEventKind.LogLine)
            {
                continue;
            }

            try
            {
                Deliver(next);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A failing callback is the owner's fault; the events after it still go out.
                Engine.Diagnostics.Log.Exception(e, "game server client callback");
            }
        }

        CheckDeadlines();
        return handled;
    }

    /// <summary>Events waiting for the next poll.</summary>
    public int queuedEventCount
    {
        get
        {
            lock (gate)
            {
                return incoming.Count;
            }
        }
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> for the connection to report something.</summary>
    public bool WaitForActivity(int milliseconds) => activity.WaitOne(milliseconds);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        DropConnection();
        state = ClientState.Closed;
        routes.Clear();
        lock (gate)
        {
            incoming.Clear();
            queuedBytes = 0;
            Monitor.PulseAll(gate);
        }
    }

    private bool Send(Outgoing message)
    {
        if (connection is null || state != ClientState.Connected)
        {
            if (Writes(ClientLogLevel.Warning))
            {
                Log(ClientLogLevel.Warning, $"'{message.route}' not sent: not connected");
            }

            return false;
        }

        connection.Write(message, static (writer, m) =>
        {
            if (m.kind == FrameKind.Request)
            {
                writer.Request(m.id, m.route, m.payload);
            }
            else
            {
                writer.Notify(m.route, m.payload);
            }
        });
        return true;
    }

    private void Deliver(ClientEvent e)
    {
        switch (e.kind)
        {
            case ClientEventKind.State:
                if (e.state is ClientState.FailedToConnect or ClientState.Disconnected or ClientState.Kicked)
                {
                    DropConnection();
                }

                SetState(e.state);
                break;
            case ClientEventKind.Answer:
                if (pending.Remove(e.id, out var answered))
                {
                    successHook?.Invoke();
                    answered.onAnswer(e.payload!);
                }

                break;
            case ClientEventKind.Error:
                if (pending.Remove(e.id, out var failed))
                {
                    Log(ClientLogLevel.Warning, string.Create(CultureInfo.InvariantCulture, $"request {e.id} to '{failed.route}' failed: {e.code} {e.text}"));
                    failed.onError?.Invoke(failed.route, new GameServerError(e.code, e.text ?? string.Empty));
                }

                break;
            case ClientEventKind.Push:
                if (routes.TryGetValue(e.text!, out var handler))
                {
                    handler(e.payload!);
                }

                break;
            case ClientEventKind.LogLine:
                logHandler?.Invoke(e.text!);
                break;
        }
    }

    private void CheckDeadlines()
    {
        double now = Clock.MonotonicSeconds;
        if (connection is { } open && state == ClientState.Connected && open.partialFrameSince is > 0 and var since
            && now - since > frameTimeout.TotalSeconds)
        {
            Log(ClientLogLevel.Error, string.Create(CultureInfo.InvariantCulture, $"connection lost: a frame took more than {frameTimeout.TotalSeconds:0.###} s to arrive"));
            DropConnection();
            SetState(ClientState.Error);
            SetState(ClientState.Disconnected);
            return;
        }

        expired.Clear();
        foreach (var (id, waiting) in pending)
        {
            if (now > waiting.deadline)
            {
                expired.Add(id);
            }
        }

        foreach (uint id in expired)
        {
            if (pending.Remove(id, out var late))
            {
                Log(ClientLogLevel.Warning, string.Create(CultureInfo.InvariantCulture, $"request {id} to '{late.route}' got no answer within {requestTimeout.TotalSeconds:0.###} s"));
                try
                {
                    late.onError?.Invoke(late.route, new GameServerError(GameServerError.TimedOutCode, GameServerError.TimedOutMessage));
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Engine.Diagnostics.Log.Exception(e, "game server client callback");
                }
            }
        }
    }

    private void SetState(ClientState next)
    {
        state = next;
        stateChanged?.Invoke(next);
    }

    // Whatever the old connection still reports carries an old generation and is dropped at the poll.
    private void DropConnection()
    {
        Interlocked.Increment(ref generation);
        connection?.Close();
        connection = null;
        pending.Clear();
    }

    private void Log(ClientLogLevel level, string line)
    {
        if (Writes(level))
        {
            Enqueue(new ClientEvent(ClientEventKind.LogLine, generation, default, (uint)level, 0, line, null));
        }
    }

    private void Enqueue(ClientEvent e)
    {
        ownAdded++;
        lock (gate)
        {
            incoming.Enqueue(e);
            queuedBytes += e.payload?.Length ?? 0;
        }

        activity.Set();
    }

    // The connection's threads wait here while the queue is full; an event of a dropped connection is let go.
    private void EnqueueFromConnection(ClientEvent e)
    {
        lock (gate)
        {
            while ((incoming.Count >= MaxQueuedEvents || queuedBytes >= MaxQueuedBytes)
                && e.generation == Volatile.Read(ref generation) && !disposed)
            {
                Monitor.Wait(gate, 50);
            }

            if (e.generation != Volatile.Read(ref generation) || disposed)
            {
                return;
            }

            incoming.Enqueue(e);
            queuedBytes += e.payload?.Length ?? 0;
        }

        activity.Set();
    }

    private readonly record struct Pending(string route, Action<byte[]> onAnswer, Action<string, GameServerError>? onError, double deadline);

    private readonly record struct Outgoing(FrameKind kind, uint id, string route, byte[]? payload);
}
