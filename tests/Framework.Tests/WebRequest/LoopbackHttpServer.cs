/*
 * Serves HTTP over loopback so that web request tests can run without a network. The constructor
 * starts listening and runs AcceptLoop in the background, which hands each connection to its own
 * Serve task. Serve reads one request, queues it for the test to inspect, asks the handler for an
 * answer and writes it. One cancellation source, fired by Dispose or by its timer, ends the
 * accept, read and write calls. The handler runs on a background task, so state it shares with the
 * test must allow for that.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Framework.Tests.WebRequest;

/// <summary>A request as the loopback server saw it.</summary>
internal sealed record LoopbackRequest(string method, string path, IReadOnlyDictionary<string, string> headers, byte[] body);

/// <summary>
/// An answer: status, extra headers and body, optionally without a Content-Length (the body then ends with the
/// connection) or sent one byte per <paramref name="trickle"/>. A null answer keeps the connection open and silent.
/// </summary>
internal sealed record LoopbackResponse(int status, byte[] body, IReadOnlyDictionary<string, string>? headers = null, bool omitLength = false, TimeSpan? trickle = null);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for tests: one request per connection, answered by a handler.
/// It stops when disposed, and on its own after a minute whatever happens to the test.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side don't collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    private readonly Func<LoopbackRequest, LoopbackResponse?> handler;
    /// <summary>
    /// The accept loop adds to this while Dispose may be reading it on another thread, so it has to
    /// be a concurrent collection.
    /// </summary>
    private readonly ConcurrentBag<TcpClient> clients = new();

    public LoopbackHttpServer(Func<LoopbackRequest, LoopbackResponse?> handler)
    {
        this.handler = handler;
        listener.Start();
        // Cancelling, by Dispose or by the timer, also stops the listener, so no new connections
        // are taken.
        stop.Token.Register(listener.Stop);
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// The real port is known only once the listener has started, which the constructor sees to.
    /// </summary>
    public string baseUri => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public ConcurrentQueue<LoopbackRequest> requests { get; } = new();

    public void Dispose()
    {
        // Cancelling comes first, so the background tasks are told to end before the sockets under
        // them are closed. Connections that were left silent are closed by the loop below.
        stop.Cancel();
        foreach (var client in clients)
        {
            client.Dispose();
        }

        listener.Dispose();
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

            clients.Add(client);
            // Not awaited, so a silent or slow connection doesn't keep the next one from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            // Queued before the handler is asked, so the test can see a request that gets no
            // answer.
            requests.Enqueue(request);
            var response = handler(request);
            if (response is null)
            {
                // The client isn't disposed here. It stays in the bag, open and silent, until
                // Dispose closes it.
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
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            if (response.trickle is { } pause)
            {
                for (var i = 0; i < response.body.Length; i++)
                {
                    // Each byte is followed by a pause, the last one included, so 3 bytes at 100
                    // ms take at least about 300 ms before the connection closes.
                    await stream.WriteAsync(response.body.AsMemory(i, 1), stop.Token);
                    await Task.Delay(pause, stop.Token);
                }
            }
            else
            {
                await stream.WriteAsync(response.body, stop.Token);
            }

            // Closing is what marks the end of the body when Content-Length was left out.
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or the server stopped.
        }
    }

    /// <summary>
    /// Reads the head up to its blank line, then exactly as many body bytes as Content-Length says,
    /// or none if that header is missing.
    /// </summary>
    private async Task<LoopbackRequest> ReadRequest(NetworkStream stream)
    {
        var raw = new List<byte>();
        // Reading one byte at a time stops right after the blank line, so no part of the body is
        // swallowed with the head.
        var one = new byte[1];
        while (!EndsWithBlankLine(raw))
        {
            // Zero bytes means the client closed the connection. The exception ends Serve, and no
            // request is queued.
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("closed before the request head ended");
            }

            raw.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(raw.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // "GET /a HTTP/1.1" splits into the method "GET", the path "/a" and the version, which
        // isn't kept.
        var start = lines[0].Split(' ');
        var headers = lines.Skip(1)
            .Select(l => l.Split(':', 2))
            .ToDictionary(p => p[0].Trim().ToLowerInvariant(), p => p[1].Trim());
        var length = headers.TryGetValue("content-length", out var text) ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var body = new byte[length];
        await stream.ReadExactlyAsync(body, stop.Token);
        return new LoopbackRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> raw) =>
        raw.Count >= 4 && raw[^4] == '\r' && raw[^3] == '\n' && raw[^2] == '\r' && raw[^1] == '\n';
}
