/*
 * Brings one download to a checked temporary file: RunAsync picks the resume offset, CopyFileAsync
 * or FetchAsync opens the source, both feed WriteAsync, and CheckRecord judges the result.
 * Failures leave as exceptions held in the task's work, which DownloadComponent.Step finds
 * completed in a later frame; the move to the final path is left to DownloadComponent.Complete.
 * The byte count and the cancellation token are shared with the main thread, and signal is called
 * after each update of the count.
 */
using System.Security.Cryptography;

namespace Framework;

/// <summary>
/// Fetches a download into "path.download" off the main thread. A temporary file left by an earlier attempt
/// is continued with a byte range when the source honours it, and started over otherwise. The transfer stops
/// as soon as it passes the task's limit; a recorded length and SHA-256 are checked before it counts as done.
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
        // With a limit of 1000, a leftover of 1000 bytes keeps its offset, while one of 1001
        // starts over at 0.
        if (resumeFrom > task.limit)
        {
            resumeFrom = 0;
        }

        if (uri.IsFile)
        {
            await CopyFileAsync(task, uri.LocalPath, temp, resumeFrom, signal).ConfigureAwait(false);
        }
        else
        {
            await FetchAsync(task, uri, temp, resumeFrom, signal).ConfigureAwait(false);
        }

        CheckRecord(task, temp);
    }

    private static async Task CopyFileAsync(DownloadTask task, string source, string temp, long resumeFrom, Action signal)
    {
        await using var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);
        // A leftover longer than the source can't be its beginning, so the copy starts over.
        if (resumeFrom > input.Length)
        {
            resumeFrom = 0;
        }

        RefuseLongerThanLimit(task, temp, input.Length);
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

        // Returning at the headers lets the announced length be checked before the body is read,
        // and lets progress show while it arrives.
        using var response = await TransferHttp.client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, task.token).ConfigureAwait(false);
        // A 206 answer counts only when its range starts at the byte asked for; appending any
        // other range would leave a gap or an overlap. A plain 200 brings the whole file, so
        // writing then starts at 0.
        var continued = response.StatusCode == System.Net.HttpStatusCode.PartialContent
            && response.Content.Headers.ContentRange?.From == resumeFrom;
        if (!response.IsSuccessStatusCode || (response.StatusCode == System.Net.HttpStatusCode.PartialContent && !continued))
        {
            throw new DownloadException(DownloadFailureCause.Network, TransferHttp.Describe(response));
        }

        var startAt = continued ? resumeFrom : 0;
        // The announced length covers this body only: resuming at 400 with 600 announced gives
        // 1000 to hold against the limit. Without the header, the count in WriteAsync is the
        // bound.
        if (response.Content.Headers.ContentLength is { } announced)
        {
            RefuseLongerThanLimit(task, temp, startAt + announced);
        }

        await using var body = await response.Content.ReadAsStreamAsync(task.token).ConfigureAwait(false);
        await WriteAsync(task, body, temp, startAt, signal).ConfigureAwait(false);
    }

    private static async Task WriteAsync(DownloadTask task, Stream input, string temp, long startAt, Action signal)
    {
        await using (var output = new FileStream(temp, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, BufferSize, useAsync: true))
        {
            // Cuts off whatever lies past the start, so a restart at 0 leaves no old tail behind
            // the new bytes.
            output.SetLength(startAt);
            output.Position = startAt;
            task.currentLength = startAt;
            signal();
            var buffer = new byte[BufferSize];
            int read;
            while ((read = await input.ReadAsync(buffer, task.token).ConfigureAwait(false)) > 0)
            {
                // Tested before writing, so the file itself doesn't pass the limit; leaving the
                // loop with read above 0 marks the excess for the check below.
                if (task.currentLength + read > task.limit)
                {
                    break;
                }

                await output.WriteAsync(buffer.AsMemory(0, read), task.token).ConfigureAwait(false);
                task.currentLength += read;
                signal();
            }

            await output.FlushAsync(task.token).ConfigureAwait(false);
            if (read == 0)
            {
                return;
            }
        }

        // Reached only after that break, with the file closed so that it can be deleted. The
        // maximum value stands for a length past the limit.
        RefuseLongerThanLimit(task, temp, long.MaxValue);
    }

    // A source that is, or announces to be, longer than the limit is dropped before more of it is written.
    private static void RefuseLongerThanLimit(DownloadTask task, string temp, long length)
    {
        if (length <= task.limit)
        {
            return;
        }

        // Removed so that a later attempt doesn't resume from it.
        File.Delete(temp);
        var what = task.record.hasLength ? "its recorded length of" : "the cap of";
        throw new DownloadException(DownloadFailureCause.Length, $"the source is longer than {what} {task.limit} bytes; the transfer is stopped");
    }

    private static void CheckRecord(DownloadTask task, string temp)
    {
        var record = task.record;
        var length = new FileInfo(temp).Length;
        if (record.hasLength && length != record.length)
        {
            // A short file is what an interrupted transfer leaves; it is kept so a later attempt continues it.
            throw new DownloadException(DownloadFailureCause.Length, $"the source ended after {length} bytes; {record.length} are recorded");
        }

        if (record.sha256 is null)
        {
            return;
        }

        string actual;
        using (var file = new FileStream(temp, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            actual = Convert.ToHexStringLower(SHA256.HashData(file));
        }

        // Case is ignored because the computed digest is lower case while the recorded one may not
        // be.
        if (!string.Equals(actual, record.sha256, StringComparison.OrdinalIgnoreCase))
        {
            // Unlike a short file, wrong bytes are no use to resume from, so the next attempt must
            // start at 0.
            File.Delete(temp);
            throw new DownloadException(DownloadFailureCause.Integrity, $"the file has SHA-256 {actual}; {record.sha256} is recorded");
        }
    }
}
