/*
 * Runs DownloadComponent against a loopback HTTP server or local files and checks what ends up on
 * disk and which events come out. The constructor points the component at a temporary folder and
 * captures its start, update, success and failure events into lists that the tests share with
 * Pump. A test queues downloads, calls Pump until enough of them have succeeded or failed, then
 * inspects the lists and the target. While a download is unfinished its bytes sit in a ".download"
 * file beside the target.
 */
using System.Globalization;
using Corvane.TestSupport;
using Framework.Tests.Resource;

namespace Framework.Tests.Download;

public sealed class DownloadComponentTests : IDisposable
{
    /// <summary>
    /// Byte i is i * 7 cut to eight bits, so neighbouring bytes differ and the pattern repeats
    /// after 256. A piece written at the wrong offset therefore shows up in the comparison unless
    /// it is off by a multiple of 256.
    /// </summary>
    private static readonly byte[] Pack = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7)).ToArray();
    private readonly TempFolder folder = new();
    private readonly ResourceWorld world = new();
    private readonly DownloadComponent downloads;
    private readonly List<DownloadStartEventArgs> starts;
    private readonly List<DownloadUpdateEventArgs> updates;
    private readonly List<DownloadSuccessEventArgs> successes;
    private readonly List<DownloadFailureEventArgs> failures;

    public DownloadComponentTests()
    {
        downloads = world.Add<DownloadComponent>();
        // Targets must lie under this folder, so it is set before a test queues anything.
        downloads.readWritePath = folder.path;
        starts = world.Capture<DownloadStartEventArgs>(DownloadStartEventArgs.EventId);
        updates = world.Capture<DownloadUpdateEventArgs>(DownloadUpdateEventArgs.EventId);
        successes = world.Capture<DownloadSuccessEventArgs>(DownloadSuccessEventArgs.EventId);
        failures = world.Capture<DownloadFailureEventArgs>(DownloadFailureEventArgs.EventId);
    }

    /// <summary>
    /// The "packs" folder is not created here. Apart from the tests that write into it beforehand,
    /// a successful download shows that the component makes missing folders itself.
    /// </summary>
    private string target => Path.Combine(folder.path, "packs", "Main.pack");

    public void Dispose()
    {
        // The world goes first, so that the folder is deleted only after the component writing
        // into it has been shut down.
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ADownloadLandsInPlaceAndItsEventsCarryItsSerialId()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, Pack));

        var id = downloads.AddDownload(target, server.baseUri + "/Main.pack", "packs", 0, "mine");
        Pump(1);

        Assert.Empty(failures);
        var success = Assert.Single(successes);
        Assert.Equal((id, target, (long)Pack.Length, (object?)"mine"), (success.serialId, success.downloadPath, success.currentLength, success.userData));
        Assert.Equal(id, Assert.Single(starts).serialId);
        Assert.NotEmpty(updates);
        // Updates must belong to this download, and the last one has to report the full 200,000
        // bytes.
        Assert.All(updates, u => Assert.Equal(id, u.serialId));
        Assert.Equal(Pack.Length, updates[^1].currentLength);
        Assert.Equal(Pack, File.ReadAllBytes(target));
        Assert.False(File.Exists(target + ".download"));
    }

    [Fact]
    public void APartialFileIsContinuedWithARange()
    {
        const int half = 120_000;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // Leaves the first 120,000 bytes where an interrupted download would have put them, so the
        // component has something to continue from.
        File.WriteAllBytes(target + ".download", Pack[..half]);
        using var server = new LoopbackHttpServer(r =>
        {
            // The header reads "bytes=120000-". Cutting the prefix and the final dash leaves
            // 120000, and the answer is then the remaining 80,000 bytes, labelled "bytes
            // 120000-199999/200000".
            var from = int.Parse(r.headers["range"]["bytes=".Length..^1], CultureInfo.InvariantCulture);
            return new LoopbackResponse(206, Pack[from..], new Dictionary<string, string>
            {
                ["Content-Range"] = FormattableString.Invariant($"bytes {from}-{Pack.Length - 1}/{Pack.Length}"),
            });
        });

        downloads.AddDownload(target, server.baseUri + "/Main.pack");
        Pump(1);

        Assert.Empty(failures);
        // A single request proves that the component asked for the rest straight away instead of
        // fetching the whole file first.
        Assert.Equal($"bytes={half}-", Assert.Single(server.requests).headers["range"]);
        Assert.Equal(Pack, File.ReadAllBytes(target));
    }

    [Fact]
    public void AMissingFileFailsAndLeavesNoTarget()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(404, Array.Empty<byte>()));

        var id = downloads.AddDownload(target, server.baseUri + "/Nope.pack");
        Pump(1);

        var failure = Assert.Single(failures);
        Assert.Equal(id, failure.serialId);
        Assert.Contains("404", failure.errorMessage, StringComparison.Ordinal);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void ASilentServerTimesOut()
    {
        // A null answer makes the server take the request and stay silent, so only the timeout can
        // end this download.
        using var server = new LoopbackHttpServer(_ => null);
        downloads.timeout = 0.5f;

        var id = downloads.AddDownload(target, server.baseUri + "/Main.pack");
        // The limit is checked from both sides: no failure after 25 steps, a failure by the 40th.
        // A change to the host's step length or to the timeout has to keep the limit between those
        // two points.
        world.host.Step(25);
        Assert.Empty(failures);
        world.host.Step(15);

        Assert.Equal(id, Assert.Single(failures).serialId);
        Assert.StartsWith("Timeout", failures[0].errorMessage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://example.com/Main.pack")]
    [InlineData("gopher://127.0.0.1/Main.pack")]
    [InlineData("not an address")]
    public void RefusedAddressesFailAtStart(string address)
    {
        // Even a refused address gets a serial id, and the refusal arrives as a failure event
        // carrying it rather than as an exception from AddDownload.
        var id = downloads.AddDownload(target, address);
        Pump(1);

        Assert.Equal(id, Assert.Single(failures).serialId);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void FileSourcesAreCopiedWhereThePolicyAllowsThemAndAgentsLimitWhatRunsAtOnce()
    {
        downloads.allowFileSources = true;
        downloads.totalAgentCount = 1;
        var source = folder.Write("source/Main.pack", Pack);
        // Both downloads are queued before the first step, so the single agent chooses between
        // them by priority. The second is added later but has priority 5 against 0, so it finishes
        // first.
        var first = downloads.AddDownload(target, new Uri(source).AbsoluteUri, priority: 0);
        var second = downloads.AddDownload(target + "2", new Uri(source).AbsoluteUri, priority: 5);
        world.host.Step();

        // After one step one download holds the agent and the other still waits, which shows that
        // the agent count is a limit on parallel work.
        Assert.Equal(1, downloads.workingAgentCount);
        Assert.Equal(1, downloads.waitingTaskCount);
        Pump(2);

        Assert.Equal(new[] { second, first }, successes.Select(s => s.serialId));
        Assert.Equal(Pack, File.ReadAllBytes(target));
    }

    [Fact]
    public void FileSourcesAreRefusedByDefault()
    {
        var source = folder.Write("source/Main.pack", Pack);

        // allowFileSources is left untouched here, so the refusal comes from its default value.
        // The source does exist, which rules out a missing file as the cause.
        downloads.AddDownload(target, new Uri(source).AbsoluteUri);
        Pump(1);

        Assert.Equal(DownloadFailureCause.Refused, Assert.Single(failures).cause);
        Assert.False(File.Exists(target));
    }

    [Theory]
    [InlineData("/etc/corvane-escape.pack")]
    [InlineData("../outside.pack")]
    public void ATargetOutsideTheReadWriteFolderIsRefused(string path)
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, Pack));
        // Resolves the path as seen from the read-write folder: an absolute path stays as it is,
        // and "../outside.pack" becomes a sibling of the folder. The later existence check then
        // looks where a wrongly allowed download would have landed.
        var full = Path.GetFullPath(path, folder.path);

        downloads.AddDownload(path, server.baseUri + "/Main.pack");
        Pump(1);

        var failure = Assert.Single(failures);
        Assert.Equal(DownloadFailureCause.Refused, failure.cause);
        Assert.Contains("outside the read-write folder", failure.errorMessage, StringComparison.Ordinal);
        Assert.False(File.Exists(full));
        // The target is judged before any connection is made, so the server must not have seen a
        // request.
        Assert.Empty(server.requests);
    }

    [Fact]
    public void AnExistingFileIsReplacedOnlyByBytesItsRecordVouchesFor()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, Pack));
        // Puts a file in the way that no download produced. Without a record the component has to
        // leave it alone, and the text "mine" shows whether it did.
        folder.Write("packs/Main.pack", "mine");

        downloads.AddDownload(target, server.baseUri + "/Main.pack");
        Pump(1);
        Assert.Equal(DownloadFailureCause.Refused, Assert.Single(failures).cause);
        Assert.Equal("mine", File.ReadAllText(target));

        // The same address with the right length and digest may replace the file, because the
        // received bytes can now be checked before they take its place.
        downloads.AddDownload(target, server.baseUri + "/Main.pack", new DownloadRecord(Pack.Length, Sha256(Pack)));
        // Two answers, because the failure from the first attempt is still in the list and counts.
        Pump(2);
        Assert.Single(successes);
        Assert.Equal(Pack, File.ReadAllBytes(target));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASourceLongerThanItsRecordIsStoppedAndFailed(bool announced)
    {
        var huge = new byte[3 * 1024 * 1024];
        // With the length announced, the component can refuse from the header alone. Without it,
        // the component has to count bytes as they arrive and stop at the recorded length.
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, huge, omitLength: !announced));

        // The digest matches the first 409 bytes of the source, so a component that merely cut the
        // source off at 409 would pass the digest check. The failure must come from the length.
        downloads.AddDownload(target, server.baseUri + "/Main.pack", new DownloadRecord(409, Sha256(huge[..409])));
        Pump(1);

        var failure = Assert.Single(failures);
        Assert.Equal(DownloadFailureCause.Length, failure.cause);
        Assert.True(failure.currentLength <= 409, $"{failure.currentLength} bytes were taken");
        Assert.False(File.Exists(target));
        // A partial file may remain, but it must not hold more than the recorded 409 bytes.
        Assert.False(File.Exists(target + ".download") && new FileInfo(target + ".download").Length > 409);
    }

    [Fact]
    public void ASourceWithoutARecordIsCapped()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, Pack, omitLength: true));
        // With no record and no announced length, this cap is the only bound on the 200,000 bytes
        // the server sends.
        downloads.maxUnrecordedLength = 1000;

        downloads.AddDownload(target, server.baseUri + "/Main.pack");
        Pump(1);

        Assert.Equal(DownloadFailureCause.Length, Assert.Single(failures).cause);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void BytesThatDifferFromTheRecordedDigestAreRefused()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, Pack));

        // The length is correct, so the digest is the only thing that can fail.
        downloads.AddDownload(target, server.baseUri + "/Main.pack", new DownloadRecord(Pack.Length, new string('0', 64)));
        Pump(1);

        Assert.Equal(DownloadFailureCause.Integrity, Assert.Single(failures).cause);
        Assert.False(File.Exists(target));
        // The partial file has to go as well, since a later download of this target would continue
        // from the wrong bytes.
        Assert.False(File.Exists(target + ".download"));
    }

    [Fact]
    public void ATrickleBelowTheMinimumSpeedFailsAlthoughBytesKeepComing()
    {
        // Bytes arrive every 100 ms, well inside the one-second timeout, so the silence check does
        // not fire. Only the minimum speed can fail this download, and the message starts with
        // "Stalled" instead of "Timeout".
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, Pack, trickle: TimeSpan.FromMilliseconds(100)));
        downloads.timeout = 1f;
        downloads.minimumSpeed = 1000f;

        downloads.AddDownload(target, server.baseUri + "/Main.pack");
        Pump(1);

        var failure = Assert.Single(failures);
        Assert.Equal(DownloadFailureCause.Network, failure.cause);
        Assert.StartsWith("Stalled", failure.errorMessage, StringComparison.Ordinal);
        Assert.False(File.Exists(target));
    }

    /// <summary>
    /// Gives 64 lower-case hex characters, the form in which these tests fill in a DownloadRecord.
    /// </summary>
    private static string Sha256(byte[] bytes) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));

    /// <summary>
    /// Waits until the test has seen this many successes and failures together. The lists are not
    /// cleared between calls, so answers is a running total: after one finished download, waiting
    /// for the next takes Pump(2).
    /// </summary>
    private void Pump(int answers) => world.Pump(() => successes.Count + failures.Count >= answers, downloads.WaitForActivity);
}
