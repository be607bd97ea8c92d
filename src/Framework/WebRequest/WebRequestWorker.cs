/*
 * Fetches the bytes for one request, from disk for a file address and over HTTP otherwise, and
 * returns them as one array. Failures leave as exceptions through the returned task, and the
 * request's token can cancel the send and the reads. The size cap is tested up front where a
 * length is known, and again while an HTTP body arrives.
 */
using System.Net.Http.Headers;

namespace Framework;

/// <summary>Runs a web request off the main thread: GET, or POST of the given bytes; file:// reads the file.</summary>
internal static class WebRequestWorker
{
    /// <summary>Answers longer than <paramref name="maxResponseBytes"/> fail rather than fill memory.</summary>
    public static async Task<byte[]> RunAsync(WebRequestTask task, Uri uri, int maxResponseBytes)
    {
        if (uri.IsFile)
        {
            var info = new FileInfo(uri.LocalPath);
            // A missing file skips the cap test, and the read below then throws for it.
            if (info.Exists && info.Length > maxResponseBytes)
            {
                throw new InvalidDataException($"the file is larger than {maxResponseBytes} bytes");
            }

            return await File.ReadAllBytesAsync(uri.LocalPath, task.token).ConfigureAwait(false);
        }

        using var request = new HttpRequestMessage(task.postData is null ? HttpMethod.Get : HttpMethod.Post, uri);
        if (task.postData is not null)
        {
            request.Content = new ByteArrayContent(task.postData);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        }

        using var response = await TransferHttp.client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, task.token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException(TransferHttp.Describe(response));
        }

        // Without a Content-Length header this compares null, which is false, so the response goes
        // on to the counted read below.
        if (response.Content.Headers.ContentLength > maxResponseBytes)
        {
            throw new InvalidDataException($"the response is larger than {maxResponseBytes} bytes");
        }

        await using var body = await response.Content.ReadAsStreamAsync(task.token).ConfigureAwait(false);
        using var memory = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, task.token).ConfigureAwait(false)) > 0)
        {
            // Tested before the write, so the stream holds at most the cap: with a cap of 100000,
            // 65536 bytes held plus 40000 read make 105536 and throw.
            if (memory.Length + read > maxResponseBytes)
            {
                throw new InvalidDataException($"the response is larger than {maxResponseBytes} bytes");
            }

            memory.Write(buffer, 0, read);
        }

        return memory.ToArray();
    }
}
