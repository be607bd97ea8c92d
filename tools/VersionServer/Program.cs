using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace VersionServer;

/// <summary>
/// A loopback version service for trying the updatable start-up by hand: serves the files of one folder
/// (its "Version.txt", "FileVersion.dat" and packs, in the layout base/platform/version/...) over plain
/// HTTP on 127.0.0.1 only. Paths are confined to the folder. At start it writes the full SHA-256 digests
/// into each "Version.txt" (<see cref="VersionDocumentDigests"/>); nothing else is written.
/// </summary>
public static partial class Program
{
    private const string Usage = "usage: VersionServer --root FOLDER [--port N] [--lifetime SECONDS] (serves FOLDER on http://127.0.0.1:N/; Ctrl+C or the lifetime stops it)";

    public static async Task<int> Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }

        var root = Value(args, "--root");
        var portText = Value(args, "--port") ?? "0";
        var lifetimeText = Value(args, "--lifetime") ?? "0";
        if (root is null || !Directory.Exists(root) || !int.TryParse(portText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port) || port > 65535
            || !int.TryParse(lifetimeText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var lifetime))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        foreach (var written in VersionDocumentDigests.WriteAll(Path.GetFullPath(root)))
        {
            Console.WriteLine($"Wrote the digests into '{written}'");
        }

        using var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Console.WriteLine($"Serving '{Path.GetFullPath(root)}' on http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        using var stop = new CancellationTokenSource();
        stop.Token.Register(listener.Stop);
        if (lifetime > 0)
        {
            // A server started by a test ends by itself even when the test never stops it.
            stop.CancelAfter(TimeSpan.FromSeconds(lifetime));
        }

        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        await Serve(listener, Path.GetFullPath(root), stop.Token);
        return 0;
    }

    /// <summary>Answers GET requests with the folder's files until cancelled.</summary>
    public static async Task Serve(TcpListener listener, string root, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Answer(client, root, token), token);
        }
    }

    private static async Task Answer(TcpClient client, string root, CancellationToken token)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                var requestLine = await reader.ReadLineAsync(token) ?? string.Empty;
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(token)))
                {
                }

                var parts = requestLine.Split(' ');
                var file = parts.Length >= 2 && parts[0] == "GET" ? Resolve(root, Uri.UnescapeDataString(parts[1].Split('?')[0])) : null;
                var body = file is not null && File.Exists(file) ? await File.ReadAllBytesAsync(file, token) : null;
                var head = body is null
                    ? "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"
                    : $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
                if (body is not null)
                {
                    await stream.WriteAsync(body, token);
                }

                Console.WriteLine($"{(body is null ? 404 : 200)} {requestLine}");
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
                // The client went away; the next request is served as usual.
            }
        }
    }

    // Only plain segments below the root; anything else is not found.
    private static string? Resolve(string root, string path)
    {
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => !Segment().IsMatch(s) || s.Contains("..", StringComparison.Ordinal)))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(new[] { root }.Concat(segments).ToArray()));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static string? Value(string[] args, string flag)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    [GeneratedRegex(@"\A[A-Za-z0-9_.-]+\z")]
    private static partial Regex Segment();
}
