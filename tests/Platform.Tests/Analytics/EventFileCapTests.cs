using System.Text.Json;
using Platform.Analytics;

namespace Platform.Tests.Analytics;

// The event files are bounded: a record past its cap is not written (one warning), and a file past its size
// moves aside to ".1" (one warning), so one kind of record never takes more than twice the file cap on disk.
public sealed class EventFileCapTests : PlatformWorld
{
    public enum Case
    {
        OneHugeEvent,
        ManyLargeEvents,
    }

    [Theory]
    [InlineData(Case.OneHugeEvent)]
    [InlineData(Case.ManyLargeEvents)]
    public void EventsStayWithinTheFileCaps(Case kind)
    {
        string path = Path.Combine(folder, "events.jsonl");
        var service = new AnalyticsService(path);
        string mib = new('e', 1 << 20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        switch (kind)
        {
            case Case.OneHugeEvent:
                // 1,500 values of 1 MiB in one event: nothing of it reaches the disk, and it stops early in memory.
                var props = Enumerable.Range(0, 1500).ToDictionary(i => "k" + i, object? (_) => mib);
                service.Track("huge", props);
                service.Track("huge", props);
                Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64L << 20);
                break;
            case Case.ManyLargeEvents:
                var large = new Dictionary<string, object?> { ["text"] = new string('l', JsonLinesFile.MaxRecordBytes - 1024) };
                for (int i = 0; i < (3 * JsonLinesFile.MaxFileBytes / JsonLinesFile.MaxRecordBytes) + 10; i++)
                {
                    service.Track("large", large);
                }

                break;
        }

        service.Track("small", new Dictionary<string, object?> { ["n"] = 1 });
        Assert.InRange(new FileInfo(path).Length, 1, JsonLinesFile.MaxFileBytes);
        long older = File.Exists(path + JsonLinesFile.OlderSuffix) ? new FileInfo(path + JsonLinesFile.OlderSuffix).Length : 0;
        Assert.InRange(older, 0, JsonLinesFile.MaxFileBytes);
        string last = File.ReadLines(path).Last();
        Assert.Equal("small", JsonDocument.Parse(last).RootElement.GetProperty("event").GetString());
        Assert.Single(log.Entries, e => e.text.Contains(kind == Case.OneHugeEvent ? "is not written" : "moved to", StringComparison.Ordinal));
    }

    [Fact]
    public void ALongCrashMessageIsCutAndItsRecordKept()
    {
        Platform.CrashReport.Crashlytics.LogException(new InvalidOperationException(new string('m', 10 << 20)));

        var record = Assert.Single(Records("crash.jsonl"));
        Assert.InRange(record.GetProperty("message").GetString()!.Length, 1, JsonLinesFile.MaxTextChars + 64);
    }
}
