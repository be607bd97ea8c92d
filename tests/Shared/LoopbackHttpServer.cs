using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Corvane.TestSupport;

/// <summary>A request as the loopback server saw it.</summary>
public sealed record LoopbackRequest(string method, string path, IReadOnlyDictionary<string, string> headers, byte[] body);

/// <summary>
/// An answer: status, extra headers and body, optionally without a Content-Length (the body then ends with the
/// connection), sent one byte per <paramref name="trickle"/>, or broken off after <paramref name="cutAfter"/> bytes
/// of the promised length, as a dropped line does. A null answer keeps the connection open and silent.
/// </summary>
public sealed record LoopbackResponse(int status, byte[] body, IReadOnlyDictionary<string, string>? headers = null, bool omitLength = false, TimeSpan? trickle = null, int? cutAfter = null);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for tests: one request per connection, answered by a handler
/// (<see cref="Folder"/> serves the files of a folder). It binds a port of its own, and stops when disposed, and on
/// its own after a minute whatever happens to the test.
/// </summary>
public sealed partial class LoopbackHttpServer : IDisposable
{
    private readonly Func<LoopbackRequest, LoopbackResponse?> handler;
    private readonly LoopbackTcpServer server;

    public LoopbackHttpServer(Func<LoopbackRequest, LoopbackResponse?> handler)
    {
        this.handler = handler;
        server = new LoopbackTcpServer(Answer);
    }

    public int port => server.port;

    public string baseUri => $"http://127.0.0.1:{port}";

    /// <summary>The requests in order of arrival.</summary>
    public ConcurrentQueue<LoopbackRequest> requests { get; } = new();

    /// <summary>
    /// Answers GET with the files of <paramref name="root"/> (the query left off), confined to it: plain name
    /// segments only, anything else is not found. Files <paramref name="cutShort"/> names by file name are broken
    /// off after half their bytes.
    /// </summary>
    public static Func<LoopbackRequest, LoopbackResponse?> Folder(string root, Func<string, bool>? cutShort = null)
    {
        root = Path.GetFullPath(root);
        return request =>
        {
            var file = request.method == "GET" ? Resolve(root, Uri.UnescapeDataString(request.path.Split('?')[0])) : null;
            if (file is null || !File.Exists(file))
            {
                return new LoopbackResponse(404, []);
            }

            var body = File.ReadAllBytes(file);
            var cut = cutShort?.Invoke(Path.GetFileName(file)) == true ? body.Length / 2 : (int?)null;
            return new LoopbackResponse(200, body, new Dictionary<string, string> { ["Content-Type"] = "application/octet-stream" }, cutAfter: cut);
        };
    }

    public void Dispose() => server.Dispose();

    // One request per connection; the connection closes once the answer is written.
    private async Task Answer(NetworkStream stream, CancellationToken token)
    {
        var request = await ReadRequest(stream, token);
        requests.Enqueue(request);
        var response = handler(request);
        if (response is null)
        {
            // Open and silent until the test gives up or the server stops.
            await Task.Delay(Timeout.Infinite, token);
            return;
        }

        var head = new StringBuilder();
        head.Append(FormattableString.Invariant($"HTTP/1.1 {response.status} Status\r\nConnection: close\r\n"));
        if (!response.omitLength)
        {
            head.Append(FormattableString.Invariant($"Content-Length: {response.body.Length}\r\n"));
        }

        foreach (var (name, value) in response.headers ?? new Dictionary<string, string>())
        {
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        }

        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        if (response.cutAfter is { } cut)
        {
            await stream.WriteAsync(response.body.AsMemory(0, Math.Min(cut, response.body.Length)), token);
        }
        else if (response.trickle is { } pause)
        {
            for (var i = 0; i < response.body.Length; i++)
            {
                await stream.WriteAsync(response.body.AsMemory(i, 1), token);
                await Task.Delay(pause, token);
            }
        }
        else
        {
            await stream.WriteAsync(response.body, token);
        }
    }

    private static async Task<LoopbackRequest> ReadRequest(NetworkStream stream, CancellationToken token)
    {
        var raw = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(raw))
        {
            if (await stream.ReadAsync(one, token) == 0)
            {
                throw new IOException("closed before the request head ended");
            }

            raw.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(raw.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = lines.Skip(1)
            .Select(l => l.Split(':', 2))
            .ToDictionary(p => p[0].Trim().ToLowerInvariant(), p => p[1].Trim());
        var length = headers.TryGetValue("content-length", out var text) ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var body = new byte[length];
        await stream.ReadExactlyAsync(body, token);
        return new LoopbackRequest(start[0], start[1], headers, body);
    }

    // Only plain segments below the root.
    private static string? Resolve(string root, string path)
    {
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => !Segment().IsMatch(s) || s.Contains("..", StringComparison.Ordinal)))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine([root, .. segments]));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    [GeneratedRegex(@"\A[A-Za-z0-9_.-]+\z")]
    private static partial Regex Segment();

    private static bool EndsWithBlankLine(List<byte> raw) =>
        raw.Count >= 4 && raw[^4] == '\r' && raw[^3] == '\n' && raw[^2] == '\r' && raw[^1] == '\n';
}
