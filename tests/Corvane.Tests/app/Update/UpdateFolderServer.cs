/*
 * Serves the files of one folder over plain HTTP, one request per connection. Serve accepts
 * clients until the token is cancelled or the listener stops, and hands each to Answer on a task
 * of its own, so a slow client does not hold up the next. Answer takes the path from the request
 * line, has Resolve turn it into a file below the root, and sends the bytes or an empty 404. The
 * caller starts the listener before calling Serve and stops it afterwards.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Corvane.Tests.App.Update;

/// <summary>A loopback version service for the tests: GET answers with the files of one folder, confined to it.</summary>
internal static partial class UpdateFolderServer
{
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
                // Skips the headers up to the blank line; a null at the end of the stream ends the
                // loop as well.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(token)))
                {
                }

                var parts = requestLine.Split(' ');
                // Unescaping comes before Resolve splits the path, so an escaped slash is split
                // and checked like a plain one.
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
        // The root has to be a full path without a trailing separator, or this prefix matches
        // nothing and each request gets a 404.
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }


    [GeneratedRegex(@"\A[A-Za-z0-9_.-]+\z")]
    private static partial Regex Segment();
}
