using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Engine.Threading;

namespace Corvane.Tests.Services;

/// <summary>
/// A byte-level TCP server on 127.0.0.1 for the script protocol channel: it keeps what each connection sends
/// and sends what the test gives, in separate writes. It stops when disposed, and by itself after a minute.
/// </summary>
internal sealed class RawTcpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    private readonly ActivitySignal activity = new();
    private volatile TcpClient? current;

    public RawTcpServer()
    {
        listener.Start();
        stop.Token.Register(listener.Stop);
        _ = Task.Run(AcceptLoop);
    }

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public int connections { get; private set; }

    public ConcurrentQueue<byte> received { get; } = new();

    public bool WaitForActivity(int milliseconds) => activity.WaitOne(milliseconds);

    /// <summary>Writes each chunk on its own, flushed, so the client reads them apart.</summary>
    public void Send(params byte[][] chunks)
    {
        var stream = current!.GetStream();
        foreach (var chunk in chunks)
        {
            stream.Write(chunk);
            stream.Flush();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        current?.Dispose();
        listener.Dispose();
        stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                client.NoDelay = true;
                current = client;
                connections++;
                activity.Set();
                _ = Task.Run(() => Read(client));
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private async Task Read(TcpClient client)
    {
        var buffer = new byte[4096];
        try
        {
            int read;
            while ((read = await client.GetStream().ReadAsync(buffer, stop.Token)) > 0)
            {
                for (int i = 0; i < read; i++)
                {
                    received.Enqueue(buffer[i]);
                }

                activity.Set();
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The connection ended.
        }

        activity.Set();
    }
}
