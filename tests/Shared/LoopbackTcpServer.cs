using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Engine.Threading;

namespace Corvane.TestSupport;

/// <summary>
/// A TCP server on 127.0.0.1 for tests, on a port of its own. By default each connection is sent the given chunks,
/// then what it sends is kept in <see cref="received"/> (and echoed back when asked); a conversation of the test's
/// own replaces that. It stops when disposed, and on its own after a minute whatever happens to the test.
/// </summary>
public sealed class LoopbackTcpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    private readonly ActivitySignal activity = new();
    private readonly ConcurrentBag<TcpClient> clients = new();
    private readonly ConcurrentBag<Task> conversations = new();
    private readonly Func<NetworkStream, CancellationToken, Task> converse;
    private readonly Task accepting;
    private volatile TcpClient? current;
    private int accepted;

    /// <summary>Sends <paramref name="sendOnConnect"/>, one flushed write each, then keeps (and with <paramref name="echo"/> answers) what comes.</summary>
    public LoopbackTcpServer(bool echo = false, params byte[][] sendOnConnect)
        : this(null, echo, sendOnConnect)
    {
    }

    /// <summary>Holds each connection's whole conversation: the connection closes when it returns, or when the server stops.</summary>
    public LoopbackTcpServer(Func<NetworkStream, CancellationToken, Task> conversation)
        : this(conversation, false, [])
    {
    }

    private LoopbackTcpServer(Func<NetworkStream, CancellationToken, Task>? conversation, bool echo, byte[][] sendOnConnect)
    {
        converse = conversation ?? ((stream, token) => Keep(stream, echo, sendOnConnect, token));
        listener.Start();
        stop.Token.Register(listener.Stop);
        accepting = Task.Run(AcceptLoop);
    }

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>How many connections were accepted so far.</summary>
    public int connections => Volatile.Read(ref accepted);

    /// <summary>Every byte the connections sent, in order of arrival.</summary>
    public ConcurrentQueue<byte> received { get; } = new();

    /// <summary>Waits until a connection opened, sent or closed since the last wait; false when nothing did in time.</summary>
    public bool WaitForActivity(int milliseconds) => activity.WaitOne(milliseconds);

    /// <summary>Writes each chunk to the latest connection on its own, flushed, so the client reads them apart.</summary>
    public void Send(params byte[][] chunks)
    {
        var stream = current!.GetStream();
        foreach (var chunk in chunks)
        {
            stream.Write(chunk);
            stream.Flush();
        }
    }

    /// <summary>Stops listening, closes every connection and waits for the conversations to end.</summary>
    public void Dispose()
    {
        stop.Cancel();
        foreach (var client in clients)
        {
            client.Dispose();
        }

        listener.Dispose();
        try
        {
            Task.WaitAll([accepting, .. conversations], TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // A conversation that failed as its connection closed under it.
        }

        stop.Dispose();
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
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            client.NoDelay = true;
            clients.Add(client);
            current = client;
            Interlocked.Increment(ref accepted);
            activity.Set();
            conversations.Add(Task.Run(() => Converse(client)));
        }
    }

    private async Task Converse(TcpClient client)
    {
        try
        {
            using (client)
            {
                await converse(client.GetStream(), stop.Token);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            // The client let go or the server stopped.
        }

        activity.Set();
    }

    private async Task Keep(NetworkStream stream, bool echo, byte[][] sendOnConnect, CancellationToken token)
    {
        foreach (var chunk in sendOnConnect)
        {
            await stream.WriteAsync(chunk, token);
            await stream.FlushAsync(token);
        }

        var buffer = new byte[4096];
        int read;
        while ((read = await stream.ReadAsync(buffer, token)) > 0)
        {
            for (int i = 0; i < read; i++)
            {
                received.Enqueue(buffer[i]);
            }

            activity.Set();
            if (echo)
            {
                await stream.WriteAsync(buffer.AsMemory(0, read), token);
            }
        }
    }
}
