/*
 * Checks that a failed download or web request keeps the secret parts of its address out of the
 * error message and the log. Each case puts a marker text into an address that is expected to
 * fail, starts the transfer in a ResourceWorld and pumps until the failure event arrives. The
 * marker is then searched for in the event's message and in every line the log sink kept.
 */
using Corvane.TestSupport;

using Engine.Diagnostics;
using Engine.Testing;
using Framework.Tests.Resource;
using EngineLog = Engine.Diagnostics.Log;

namespace Framework.Tests.WebRequest;

public sealed class TransferLogTests : IDisposable
{
    /// <summary>
    /// Has to be a constant, because it is joined into attribute arguments below.
    /// </summary>
    private const string Secret = "hunter2";
    private readonly ResourceWorld world = new();
    private readonly TestLogSink log = new();
    private readonly TempFolder folder = new();

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the sink is
    /// attached.
    /// </summary>
    public TransferLogTests() => EngineLog.AddSink(log);

    public void Dispose()
    {
        EngineLog.RemoveSink(log);
        world.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The marker sits in the user info, the query or the fragment. The addresses use http, https
    /// and ftp, and one isn't a URI at all, so different ways of failing are covered.
    /// </summary>
    [Theory]
    [InlineData(true, "http://player:" + Secret + "@example.com/Main.pack")]
    [InlineData(true, "https://127.0.0.1:1/Main.pack?token=" + Secret)]
    [InlineData(true, "ftp://127.0.0.1/Main.pack?key=" + Secret)]
    [InlineData(true, "not an address?pw=" + Secret)]
    [InlineData(false, "http://player:" + Secret + "@example.com/Version.txt")]
    [InlineData(false, "https://127.0.0.1:1/Version.txt?token=" + Secret)]
    [InlineData(false, "ftp://127.0.0.1/Version.txt#" + Secret)]
    public void AFailedTransferNeverWritesTheCredentialsOrQueryOfItsAddress(bool download, string address)
    {
        string message;
        if (download)
        {
            var downloads = world.Add<DownloadComponent>();
            downloads.readWritePath = folder.path;
            var failures = world.Capture<DownloadFailureEventArgs>(DownloadFailureEventArgs.EventId);
            downloads.AddDownload(Path.Combine(folder.path, "Main.pack"), address);
            world.Pump(() => failures.Count > 0, downloads.WaitForActivity);
            // The event still carries the full address for the caller; only its message and the
            // log must leave the marker out.
            Assert.Equal(address, failures[0].downloadUri);
            message = failures[0].errorMessage;
        }
        else
        {
            var requests = world.Add<WebRequestComponent>();
            var failures = world.Capture<WebRequestFailureEventArgs>(WebRequestFailureEventArgs.EventId);
            requests.AddWebRequest(address);
            world.Pump(() => failures.Count > 0, requests.WaitForActivity);
            Assert.Equal(address, failures[0].webRequestUri);
            message = failures[0].errorMessage;
        }

        Assert.DoesNotContain(Secret, message, StringComparison.Ordinal);
        // Requires a warning about the failure, since the next check would also pass on an empty
        // log.
        Assert.Contains(log.Entries, e => e.level == LogLevel.Warning && e.message.Contains("failed", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.text.Contains(Secret, StringComparison.Ordinal));
    }
}
