using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Network;

/// <summary>
/// A one-client TCP server on 127.0.0.1: it echoes what it receives, or stays silent after sending what it is
/// given. It stops when disposed, and on its own after a minute.
/// </summary>
internal sealed class LoopbackTcpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    private TcpClient? client;

    public LoopbackTcpServer(bool echo, params byte[][] sendOnConnect)
    {
        listener.Start();
        stop.Token.Register(listener.Stop);
        _ = Task.Run(() => Serve(echo, sendOnConnect));
    }

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>A port on which nothing listens (taken from a listener that is stopped at once).</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var free = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }

    public void Dispose()
    {
        stop.Cancel();
        client?.Dispose();
        listener.Dispose();
        stop.Dispose();
    }

    private async Task Serve(bool echo, byte[][] sendOnConnect)
    {
        try
        {
            client = await listener.AcceptTcpClientAsync(stop.Token);
            client.NoDelay = true;
            var stream = client.GetStream();
            foreach (var chunk in sendOnConnect)
            {
                await stream.WriteAsync(chunk, stop.Token);
                await stream.FlushAsync(stop.Token);
            }

            var buffer = new byte[4096];
            int read;
            while ((read = await stream.ReadAsync(buffer, stop.Token)) > 0)
            {
                if (echo)
                {
                    await stream.WriteAsync(buffer.AsMemory(0, read), stop.Token);
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The test ended the connection or the server stopped.
        }
    }
}
