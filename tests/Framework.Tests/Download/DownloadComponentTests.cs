using System.Globalization;
using Framework;
using Framework.Tests.Resource;
using Framework.Tests.WebRequest;

namespace Framework.Tests.Download;

public sealed class DownloadComponentTests : IDisposable
{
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
        starts = world.Capture<DownloadStartEventArgs>(DownloadStartEventArgs.EventId);
        updates = world.Capture<DownloadUpdateEventArgs>(DownloadUpdateEventArgs.EventId);
        successes = world.Capture<DownloadSuccessEventArgs>(DownloadSuccessEventArgs.EventId);
        failures = world.Capture<DownloadFailureEventArgs>(DownloadFailureEventArgs.EventId);
    }

    private string target => Path.Combine(folder.path, "packs", "Main.pack");

    public void Dispose()
    {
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
        File.WriteAllBytes(target + ".download", Pack[..half]);
        using var server = new LoopbackHttpServer(r =>
        {
            var from = int.Parse(r.headers["range"]["bytes=".Length..^1], CultureInfo.InvariantCulture);
            return new LoopbackResponse(206, Pack[from..], new Dictionary<string, string>
            {
                ["Content-Range"] = FormattableString.Invariant($"bytes {from}-{Pack.Length - 1}/{Pack.Length}"),
            });
        });

        downloads.AddDownload(target, server.baseUri + "/Main.pack");
        Pump(1);

        Assert.Empty(failures);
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
        using var server = new LoopbackHttpServer(_ => null);
        downloads.timeout = 0.5f;

        var id = downloads.AddDownload(target, server.baseUri + "/Main.pack");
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
        var id = downloads.AddDownload(target, address);
        Pump(1);

        Assert.Equal(id, Assert.Single(failures).serialId);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void FileSourcesAreCopiedAndAgentsLimitWhatRunsAtOnce()
    {
        downloads.totalAgentCount = 1;
        var source = folder.Write("source/Main.pack", Pack);
        var first = downloads.AddDownload(target, new Uri(source).AbsoluteUri, priority: 0);
        var second = downloads.AddDownload(target + "2", new Uri(source).AbsoluteUri, priority: 5);
        world.host.Step();

        Assert.Equal(1, downloads.workingAgentCount);
        Assert.Equal(1, downloads.waitingTaskCount);
        Pump(2);

        Assert.Equal(new[] { second, first }, successes.Select(s => s.serialId));
        Assert.Equal(Pack, File.ReadAllBytes(target));
    }

    private void Pump(int answers) => world.Pump(() => successes.Count + failures.Count >= answers, downloads.WaitForActivity);
}
