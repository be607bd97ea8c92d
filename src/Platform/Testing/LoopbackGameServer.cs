/*
 * Runs a framed TCP server on the loopback address, one task accepting clients and one more task
 * per client. Each client task does the optional TLS handshake, registers a Session, then reads
 * frames one by one, records them and writes the reply its route's handler returns. Pushes and
 * kicks come from other threads and go through the same Session, whose writer lock keeps frames
 * whole. The session list is shared under its own lock, and the activity signal wakes waiting
 * tests after each change. Cancelling the stop token, by Dispose or by the lifetime, closes the
 * listener and the clients.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Engine.Threading;
using Platform.GameServer;

namespace Platform.Testing;

/// <summary>
/// A game server for tests, benchmarks and the development tool, on 127.0.0.1 only: routes answered by
/// handlers (run on the server's threads), pushes and kicks to every client, TLS when given a certificate.
/// It stops when disposed, and by itself when its lifetime runs out.
/// </summary>
public sealed class LoopbackGameServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly X509Certificate2? certificate;
    /// <summary>
    /// Cancels itself when the lifetime (60 seconds by default) runs out, which runs Stop through
    /// the callback registered in the constructor.
    /// </summary>
    private readonly CancellationTokenSource stop;
    private readonly ConcurrentDictionary<string, Func<byte[], ServerReply>> handlers = new(StringComparer.Ordinal);
    /// <summary>
    /// Read and changed only under a lock on the list itself, as client tasks and callers' threads
    /// both use it.
    /// </summary>
    private readonly List<Session> sessions = new();
    private readonly ActivitySignal activity = new();

    public LoopbackGameServer(int port = 0, X509Certificate2? certificate = null, TimeSpan? lifetime = null)
    {
        this.certificate = certificate;
        stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromSeconds(60));
        listener = new TcpListener(IPAddress.Loopback, port);
        // Started before the constructor returns, so with port 0 the number the system picked can
        // be read from port at once.
        listener.Start();
        stop.Token.Register(Stop);
        _ = Task.Run(AcceptLoop);
    }

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Every request and notification received, in order: (route, payload, was a request).</summary>
    public ConcurrentQueue<(string Route, byte[] Payload, bool IsRequest)> received { get; } = new();

    /// <summary>Clients connected now.</summary>
    public int clientCount
    {
        get
        {
            lock (sessions)
            {
                return sessions.Count;
            }
        }
    }

    /// <summary>Clients whose TLS or framing failed before their first frame.</summary>
    public int refusedCount { get; private set; }

    /// <summary>Answers requests on a route; unknown routes get the error 404.</summary>
    public void Route(string route, Func<byte[], ServerReply> handler) => handlers[route] = handler;

    public void Push(string route, byte[] payload) => Each(w => w.Push(route, payload));

    /// <summary>Sends every client a kick and closes its connection.</summary>
    public void Kick(string reason)
    {
        // The kick frame is written to every client before any connection is closed; the other
        // order would lose it.
        Each(w => w.Kick(reason));
        foreach (var session in Snapshot())
        {
            session.CloseAfterWrites();
        }
    }

    /// <summary>Closes every connection without a word.</summary>
    public void DropClients()
    {
        foreach (var session in Snapshot())
        {
            session.Close();
        }
    }

    /// <summary>Waits, a bounded while, until <paramref name="count"/> clients are connected; whether they are.</summary>
    public bool WaitForClients(int count)
    {
        // At most 400 waits of 25 ms, about 10 seconds. A frame also ends a wait early, so busy
        // clients use up the rounds sooner.
        for (int i = 0; i < 400 && clientCount < count; i++)
        {
            activity.WaitOne(25);
        }

        return clientCount >= count;
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> for a frame or a connection.</summary>
    public bool WaitForActivity(int milliseconds) => activity.WaitOne(milliseconds);

    public void Dispose()
    {
        // Cancel runs the registered Stop on this thread unless the lifetime already did. The
        // second Stop catches clients registered since, and closing a session twice does no harm.
        stop.Cancel();
        Stop();
        listener.Dispose();
        stop.Dispose();
    }

    private void Stop()
    {
        listener.Stop();
        DropClients();
    }

    private Session[] Snapshot()
    {
        // Callers work on a copy, so a slow write to one client does not hold the lock that others
        // need to join or leave.
        lock (sessions)
        {
            return sessions.ToArray();
        }
    }

    private void Each(Action<FrameWriter> write)
    {
        foreach (var session in Snapshot())
        {
            session.Write(write);
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
            {
                return;
            }

            // Small frames go out at once instead of waiting to be joined with later ones.
            client.NoDelay = true;
            // Serve blocks while it reads, so each client gets its own task and the loop can go on
            // accepting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        Stream stream = client.GetStream();
        try
        {
            if (certificate is not null)
            {
                var secure = new SslStream(stream, leaveInnerStreamOpen: false);
                await secure.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = certificate }, stop.Token);
                stream = secure;
            }
        }
        catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException or OperationCanceledException)
        {
            refusedCount++;
            activity.Set();
            client.Dispose();
            return;
        }

        var session = new Session(client, stream);
        // Registered only after the handshake, so a push cannot reach the stream before TLS is up
        // and clientCount leaves out clients still negotiating.
        lock (sessions)
        {
            sessions.Add(session);
        }

        activity.Set();
        try
        {
            var reader = new FrameReader(stream);
            while (!stop.IsCancellationRequested && reader.TryRead(out var frame))
            {
                // Handled before the signal is set, so a waiter woken by this frame finds it in
                // received.
                Handle(session, frame);
                activity.Set();
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or SocketException or ObjectDisposedException)
        {
            // The client went away or broke the framing.
        }
        finally
        {
            // Removed before the signal, so a woken waiter sees the lower count.
            lock (sessions)
            {
                sessions.Remove(session);
            }

            session.Close();
            activity.Set();
        }
    }

    private void Handle(Session session, Frame frame)
    {
        if (frame.kind == FrameKind.Notify)
        {
            received.Enqueue((frame.route, frame.payload, false));
            return;
        }

        if (frame.kind != FrameKind.Request)
        {
            // Serve catches this as broken framing and ends the connection.
            throw new InvalidDataException($"a frame of kind {frame.kind} does not go to servers");
        }

        received.Enqueue((frame.route, frame.payload, true));
        // The handler runs on this client's reading task, so the client's next frame is not read
        // until it returns.
        var reply = handlers.TryGetValue(frame.route, out var handler)
            ? handler(frame.payload)
            : ServerReply.Fail(404, "no handler for route " + frame.route);
        // A reply of kind None matches no case, so the request stays unanswered and the connection
        // stays open.
        switch (reply.kind)
        {
            case ServerReplyKind.Answer:
                session.Write(w => w.Answer(frame.id, reply.payload));
                break;
            case ServerReplyKind.Error:
                session.Write(w => w.Error(frame.id, reply.code, reply.message));
                break;
        }
    }

    private sealed class Session
    {
        private readonly TcpClient client;
        private readonly Socket socket;
        private readonly Stream stream;
        private readonly FrameWriter writer = new();

        public Session(TcpClient client, Stream stream)
        {
            this.client = client;
            socket = client.Client;
            this.stream = stream;
        }

        public void Write(Action<FrameWriter> write)
        {
            // Replies and pushes come from different threads and share one buffer; the lock keeps
            // their frames from mixing.
            lock (writer)
            {
                try
                {
                    write(writer);
                    stream.Write(writer.written);
                    stream.Flush();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
                {
                    // The client is gone; its reader ends the session.
                }
                finally
                {
                    // Cleared after a failure too, or the next write would send the leftovers
                    // again.
                    writer.Clear();
                }
            }
        }

        public void CloseAfterWrites()
        {
            // Waits for a write in progress on another thread, so its frame is not cut off.
            lock (writer)
            {
                Close();
            }
        }

        public void Close()
        {
            try
            {
                // Ends a read blocked on this socket, which lets the client's task leave its loop
                // and unregister the session.
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Already closed.
            }

            client.Dispose();
        }
    }
}
