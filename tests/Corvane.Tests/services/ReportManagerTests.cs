/*
 * Checks how event properties are collected and what reaches the events file. Each test gets its
 * own service writing to a temporary folder and installs it as the static default, which
 * ReportManager then reports through. The tests build properties, send or initialise, and read the
 * file back as JSON lines.
 */
using System.Text.Json;
using Corvane.TestSupport;
using Platform.Analytics;

namespace Corvane.Tests.Services;

public sealed class ReportManagerTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-events-");
    private readonly AnalyticsService service;

    public ReportManagerTests()
    {
        service = new AnalyticsService(folder[AnalyticsService.FileName]);
        AnalyticsService.Default = service;
    }

    public void Dispose()
    {
        // Clears the static default before its folder goes, so no later report is sent to a
        // deleted path.
        AnalyticsService.Default = null;
        folder.Dispose();
    }

    [Fact]
    public void ASecondValueForAKeyFailsAndTheFirstIsKept()
    {
        var props = ReportManager.CreateEventProps();
        props.AddString("a", "x");

        Assert.Throws<ArgumentException>(() => props.AddString("a", "y"));
        // The key is taken whatever the type of the second value, so an int under "a" fails just
        // like a string.
        Assert.Throws<ArgumentException>(() => props.AddInt("a", 2));
        Assert.Equal("x", props.Get()["a"]);
    }

    [Fact]
    public void AnEventIsOneLineWithTypedValuesListsThatIgnoreKeysAndNestedMaps()
    {
        ReportManager.SetUUID("device-1");
        var common = ReportManager.CreateEventProps();
        common.AddString("channel", "desktop");
        ReportManager.SetEventPropertie(common);
        var props = ReportManager.CreateEventProps();
        props.AddInt("n", 3);
        props.AddFloat("f", 0.5f);
        props.AddBool("b", true);
        props.AddTime("t", new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        var list = props.AddList("l");
        // The same key twice would throw in a map; a list drops its keys, so both values stay, in
        // the order added.
        list.AddInt("a", 1);
        list.AddInt("a", 2);
        list.AddDict("ignored").AddString("k", "v");
        props.AddDict("d").AddInt("inner", 7);

        ReportManager.Send("catch", props);

        var line = Assert.Single(File.ReadAllLines(service.filePath));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(("catch", "device-1"), (root.GetProperty("event").GetString(), root.GetProperty("distinct_id").GetString()));
        var p = root.GetProperty("properties");
        Assert.Equal(JsonValueKind.Number, p.GetProperty("n").ValueKind);
        Assert.Equal(3, p.GetProperty("n").GetInt32());
        // 0.5 has an exact binary form, so the step from float to double brings no rounding error
        // into the comparison.
        Assert.Equal(0.5, p.GetProperty("f").GetDouble());
        Assert.True(p.GetProperty("b").GetBoolean());
        Assert.Equal("2026-01-02T03:04:05.000Z", p.GetProperty("t").GetString());
        Assert.Equal("[1,2,{\"k\":\"v\"}]", p.GetProperty("l").GetRawText());
        Assert.Equal(7, p.GetProperty("d").GetProperty("inner").GetInt32());
        Assert.Equal("desktop", p.GetProperty("channel").GetString());
    }

    [Fact]
    public void AutomaticEventsReportAnInstallOncePerDataFolderAndEachStart()
    {
        ReportManager.Init();
        ReportManager.Init();

        var events = File.ReadAllLines(service.filePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        // Two Init calls give three events, not four: the second finds the install already
        // reported and adds only a start.
        Assert.Equal(["app_install", "app_start", "app_start"], events);
    }
}
