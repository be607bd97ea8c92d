namespace Framework;

/// <summary>
/// Fetches a download into "path.download" off the main thread. A temporary file left by an earlier attempt
/// is continued with a byte range when the source honours it, and started over otherwise.
/// </summary>
internal static class DownloadWorker
{
    public const string TempSuffix = ".download";
    private const int BufferSize = 64 * 1024;

    public static async Task RunAsync(DownloadTask task, Uri uri, Action signal)
    {
        var temp = task.downloadPath + TempSuffix;
        var folder = Path.GetDirectoryName(Path.GetFullPath(task.downloadPath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var resumeFrom = File.Exists(temp) ? new FileInfo(temp).Length : 0L;
        if (uri.IsFile)
        {
            await CopyFileAsync(task, uri.LocalPath, temp, resumeFrom, signal).ConfigureAwait(false);
        }
        else
        {
            await FetchAsync(task, uri, temp, resumeFrom, signal).ConfigureAwait(false);
        }
    }

    private static async Task CopyFileAsync(DownloadTask task, string source, string temp, long resumeFrom, Action signal)
    {
        await using var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);
        if (resumeFrom > input.Length)
        {
            resumeFrom = 0;
        }

        input.Position = resumeFrom;
        await WriteAsync(task, input, temp, resumeFrom, signal).ConfigureAwait(false);
    }

    private static async Task FetchAsync(DownloadTask task, Uri uri, string temp, long resumeFrom, Action signal)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        if (resumeFrom > 0)
        {
            request.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(resumeFrom, null);
        }

        using var response = await TransferHttp.client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, task.token).ConfigureAwait(false);
        var continued = response.StatusCode == System.Net.HttpStatusCode.PartialContent
            && response.Content.Headers.ContentRange?.From == resumeFrom;
        if (!response.IsSuccessStatusCode || (response.StatusCode == System.Net.HttpStatusCode.PartialContent && !continued))
        {
            throw new HttpRequestException(TransferHttp.Describe(response));
        }

        await using var body = await response.Content.ReadAsStreamAsync(task.token).ConfigureAwait(false);
        await WriteAsync(task, body, temp, continued ? resumeFrom : 0, signal).ConfigureAwait(false);
    }

    private static async Task WriteAsync(DownloadTask task, Stream input, string temp, long startAt, Action signal)
    {
        await using var output = new FileStream(temp, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
        output.SetLength(startAt);
        output.Position = startAt;
        task.currentLength = startAt;
        signal();
        var buffer = new byte[BufferSize];
        int read;
        while ((read = await input.ReadAsync(buffer, task.token).ConfigureAwait(false)) > 0)
        {
            await output.WriteAsync(buffer.AsMemory(0, read), task.token).ConfigureAwait(false);
            task.currentLength += read;
            signal();
        }

        await output.FlushAsync(task.token).ConfigureAwait(false);
    }
}
