using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Corvane.Tests.App.Update;

/// <summary>
/// A version service on 127.0.0.1 for the start-up road: answers GET with the files of one folder, and can
/// break a named file off half way (the connection closes before the promised length), as a dropped line
/// does. It stops when disposed or, at the latest, after a minute.
/// </summary>
internal sealed class LoopbackVersionService : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    private readonly string root;

    public LoopbackVersionService(string root)
    {
        this.root = Path.GetFullPath(root);
        listener.Start();
        stop.Token.Register(listener.Stop);
        _ = Task.Run(Serve);
    }

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>File names whose answers are cut off after half their bytes.</summary>
    public ConcurrentDictionary<string, bool> cutShort { get; } = new(StringComparer.Ordinal);

    /// <summary>The paths asked for, in order of arrival.</summary>
    public ConcurrentQueue<string> requests { get; } = new();

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        stop.Dispose();
    }

    private async Task Serve()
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

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var token = stop.Token;
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                var requestLine = await reader.ReadLineAsync(token) ?? string.Empty;
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(token)))
                {
                }

                var parts = requestLine.Split(' ');
                var path = parts.Length >= 2 ? parts[1] : string.Empty;
                requests.Enqueue(path);
                var file = parts[0] == "GET" ? Resolve(path) : null;
                var body = file is not null && File.Exists(file) ? await File.ReadAllBytesAsync(file, token) : null;
                var head = body is null
                    ? "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"
                    : $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
                if (body is not null)
                {
                    var sent = cutShort.ContainsKey(Path.GetFileName(file!)) ? body.Length / 2 : body.Length;
                    await stream.WriteAsync(body.AsMemory(0, sent), token);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the service stops.
            }
        }
    }

    // Only plain segments below the root.
    private string? Resolve(string path)
    {
        var segments = Uri.UnescapeDataString(path.Split('?')[0]).Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => !Framework.UpdatableFileCheck.IsPlainFileName(s)))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(new[] { root }.Concat(segments).ToArray()));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
