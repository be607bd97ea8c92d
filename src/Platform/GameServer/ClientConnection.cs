/*
 * Runs one connection on two background threads. Start launches Run, which opens the stream,
 * reports Connected, starts the writer and then stays in ReadLoop, turning frames into events for
 * the sink. Other threads come in through Write, which fills the outgoing buffer and wakes the
 * writer, and Close, which cancels stop and shuts the socket so that blocked calls end. Once stop
 * is cancelled, failed connects and lost connections are no longer reported.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using Engine.Threading;

namespace Platform.GameServer;

/// <summary>
/// One connection attempt and its life: connect (within the time-out), TLS where required, then a reader
/// thread and a writer thread. It reports only through <see cref="sink"/>, tagged with its generation.
/// </summary>
// The cancellation source has no timer or wait handle to free, and its workers read it until they end, so it is
// never disposed under them.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "See above.")]
internal sealed class ClientConnection
{
    private readonly int generation;
    private readonly string host;
    private readonly int port;
    private readonly ServerCertificateCheck? check;
    private readonly TimeSpan timeout;
    private readonly Action<ClientEvent> sink;
    /// <summary>
    /// Guards the outgoing buffer, and the socket field between Open and Close.
    /// </summary>
    private readonly object gate = new();
    private readonly ActivitySignal wake = new();
    private readonly CancellationTokenSource stop = new();
    private readonly FrameWriter outgoing = new();
    /// <summary>
    /// Used by the writer thread alone. It is swapped for the filled buffer, so the slow network
    /// write can happen outside gate.
    /// </summary>
    private byte[] spare = new byte[256];
    private Socket? socket;
    private Stream? stream;
    /// <summary>
    /// Null until the stream is open, which partialFrameSince reports as 0. Other threads read it,
    /// hence the volatile access.
    /// </summary>
    private FrameReader? reader;

    public ClientConnection(int generation, string host, int port, ServerCertificateCheck? check, TimeSpan timeout, Action<ClientEvent> sink)
    {
        this.generation = generation;
        this.host = host;
        this.port = port;
        this.check = check;
        this.timeout = timeout;
        this.sink = sink;
    }

    /// <summary>When the frame now being read began to arrive (monotonic seconds), or 0 between frames.</summary>
    public double partialFrameSince => Volatile.Read(ref reader)?.partialFrameSince ?? 0;

    public void Start()
    {
        var reader = new Thread(Run) { IsBackground = true, Name = "game server reader" };
        reader.Start();
    }

    /// <summary>Queues frames for the writer thread; the callback writes them into the outgoing buffer.</summary>
    public void Write<TState>(TState state, Action<FrameWriter, TState> write)
    {
        // The callback runs under gate, so frames from two callers cannot interleave, and a slow
        // callback holds up the writer and Close. Frames queued before the connection is up wait
        // in the buffer until the writer starts.
        lock (gate)
        {
            write(outgoing, state);
        }

        wake.Set();
    }

    public void Close()
    {
        // Cancelled first, so when the socket calls on the other threads fail, they find stop set
        // and do not report the caller's own close as an error.
        stop.Cancel();
        // Wakes a writer that is waiting with nothing to send, so it can see stop and end.
        wake.Set();
        lock (gate)
        {
            try
            {
                socket?.Shutdown(SocketShutdown.Both);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Never connected, or already gone.
            }

            socket?.Dispose();
        }
    }

    private void Run()
    {
        Stream? opened;
        try
        {
            opened = Open();
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            // With stop not cancelled, the cancellation can only have come from the deadline in
            // Open. The sink gets Timeout first and then FailedToConnect.
            Log(ClientLogLevel.Warning, $"connect to {host}:{port} timed out after {timeout.TotalSeconds:0} s");
            State(ClientState.Timeout);
            State(ClientState.FailedToConnect);
            return;
        }
        catch (Exception e) when (e is SocketException or IOException or System.Security.Authentication.AuthenticationException
            or InvalidDataException or OperationCanceledException or ObjectDisposedException or ArgumentException
            or System.Security.Cryptography.CryptographicException)
        {
            // A failure caused by Close ends the thread silently.
            if (!stop.IsCancellationRequested)
            {
                Log(ClientLogLevel.Error, $"connect to {host}:{port} failed: {e.Message}");
                State(ClientState.FailedToConnect);
            }

            return;
        }

        // Must be set before the writer starts, because WriteLoop uses the field without a null
        // check.
        stream = opened;
        State(ClientState.Connected);
        var writer = new Thread(WriteLoop) { IsBackground = true, Name = "game server writer" };
        writer.Start();
        ReadLoop(opened);
    }

    private Stream Open()
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        // One deadline covers name lookup, TCP connect and TLS handshake together: with a 10 s
        // time-out, a 3 s lookup leaves 7 s for the rest.
        deadline.CancelAfter(timeout);
        var token = deadline.Token;
        IPAddress[] addresses = IPAddress.TryParse(host, out var numeric)
            ? [numeric]
            : Dns.GetHostAddressesAsync(host, token).GetAwaiter().GetResult();
        if (addresses.Length == 0)
        {
            throw new SocketException((int)SocketError.HostNotFound);
        }

        // Plain TCP only where the bytes never leave this machine.
        var tls = check ?? (addresses.All(IPAddress.IsLoopback) ? null : ServerCertificateCheck.SystemStore);
        // Only the first address is tried. NoDelay sends small frames at once instead of holding
        // them back to be merged.
        var opened = new Socket(addresses[0].AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        lock (gate)
        {
            // Pairs with Close, which cancels before taking gate: either Close finds the socket
            // and disposes it, or this test sees the cancellation. Without it, a socket made just
            // after Close would be left open.
            if (stop.IsCancellationRequested)
            {
                opened.Dispose();
                throw new OperationCanceledException(stop.Token);
            }

            socket = opened;
        }

        opened.ConnectAsync(addresses[0], port, token).AsTask().GetAwaiter().GetResult();
        // The stream does not own the socket, so disposing the stream leaves the socket to Close.
        Stream plain = new NetworkStream(opened, ownsSocket: false);
        if (tls is null)
        {
            Log(ClientLogLevel.Info, $"connected to {host}:{port}");
            return plain;
        }

        var secure = new SslStream(plain, leaveInnerStreamOpen: false, tls.Validate);
        // TargetHost is the name the certificate is matched against, so it stays the configured
        // host and not the resolved address.
        secure.AuthenticateAsClientAsync(new SslClientAuthenticationOptions { TargetHost = host }, token).GetAwaiter().GetResult();
        Log(ClientLogLevel.Info, $"connected to {host}:{port} over TLS");
        return secure;
    }

    private void ReadLoop(Stream opened)
    {
        var reader = new FrameReader(opened);
        Volatile.Write(ref this.reader, reader);
        try
        {
            while (reader.TryRead(out var frame))
            {
                switch (frame.kind)
                {
                    case FrameKind.Answer:
                        sink(new ClientEvent(ClientEventKind.Answer, generation, default, frame.id, 0, null, frame.payload));
                        break;
                    case FrameKind.Error:
                        sink(new ClientEvent(ClientEventKind.Error, generation, default, frame.id, frame.code, frame.message, null));
                        break;
                    case FrameKind.Push:
                        sink(new ClientEvent(ClientEventKind.Push, generation, default, 0, 0, frame.route, frame.payload));
                        break;
                    case FrameKind.Kick:
                        // A kick ends the loop with Kicked alone; no Disconnected follows.
                        Log(ClientLogLevel.Warning, "kicked by the server: " + frame.message);
                        State(ClientState.Kicked);
                        return;
                    default:
                        // Caught below like a broken stream, so an unexpected kind ends the
                        // connection with Error and then Disconnected.
                        throw new InvalidDataException($"a frame of kind {frame.kind} does not go to clients");
                }
            }

            // Reached when TryRead returns false, at the end of the stream; nothing is reported if
            // Close caused it.
            if (!stop.IsCancellationRequested)
            {
                Log(ClientLogLevel.Info, "the server closed the connection");
                State(ClientState.Disconnected);
            }
        }
        // The writer disposes the stream when it fails or stops: a read racing it may see the stream no longer
        // readable (InvalidOperationException) instead of disposed; on this thread any of them would end the process.
        catch (Exception e) when (e is IOException or InvalidDataException or SocketException or ObjectDisposedException
            or InvalidOperationException or NotSupportedException)
        {
            if (!stop.IsCancellationRequested)
            {
                Log(ClientLogLevel.Error, "connection lost: " + e.Message);
                State(ClientState.Error);
                State(ClientState.Disconnected);
            }
        }
    }

    private void WriteLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                wake.WaitOne();
                byte[] full;
                int count;
                lock (gate)
                {
                    // Takes everything queued so far: three Write calls made before the swap go
                    // out as one block. The count may be 0, for example when Close did the waking.
                    full = outgoing.Swap(spare, out count);
                }

                if (count > 0)
                {
                    stream!.Write(full, 0, count);
                    stream.Flush();
                }

                // The bytes have been written by now, so the array can serve as the spare for the
                // next swap.
                spare = full;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or NotSupportedException)
        {
            // The reader sees the broken connection and reports it.
            Close();
        }
        finally
        {
            stream?.Dispose();
        }
    }

    private void State(ClientState state) => sink(new ClientEvent(ClientEventKind.State, generation, state, 0, 0, null, null));

    private void Log(ClientLogLevel level, string line)
    {
        if (GameServerClient.Writes(level))
        {
            // The level travels in the position that holds the frame id for answers and errors.
            sink(new ClientEvent(ClientEventKind.LogLine, generation, default, (uint)level, 0, line, null));
        }
    }
}
