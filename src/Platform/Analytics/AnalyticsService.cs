using System.Collections;
using Engine;

namespace Platform.Analytics;

/// <summary>
/// The event analytics service as it exists here: no upload, one JSON line per event appended to
/// "events.jsonl" in the persistent data folder, with the account, the distinct id, the common properties
/// and the event's own. Main thread.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "events.jsonl";

    private static AnalyticsService? defaultInstance;
    private static AnalyticsService? chosenInstance;
    private readonly JsonLinesFile lines;
    private readonly Dictionary<string, object?> commonProperties = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> userProperties = new(StringComparer.Ordinal);

    public AnalyticsService(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        this.filePath = filePath;
        lines = new JsonLinesFile(() => this.filePath);
    }

    /// <summary>
    /// The service's default instance, writing to the persistent data folder (followed when that folder is
    /// chosen again); setting one replaces it, null restores it.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static AnalyticsService Default
    {
        get
        {
            if (chosenInstance is { } chosen)
            {
                return chosen;
            }

            string file = Path.Combine(PersistentData.path, FileName);
            if (defaultInstance is null || defaultInstance.filePath != file)
            {
                defaultInstance = new AnalyticsService(file);
            }

            return defaultInstance;
        }

        set => chosenInstance = value;
    }

    public string filePath { get; }

    public string accountId { get; private set; } = string.Empty;

    public string distinctId { get; private set; } = string.Empty;

    public AutoTrackEvents autoTrack { get; private set; }

    /// <summary>Whether ids are shared with the install-attribution service.</summary>
    public bool attributionSharing { get; private set; }

    public IReadOnlyDictionary<string, object?> userPropertyValues => userProperties;

    public void Login(string id)
    {
        accountId = id ?? string.Empty;
        Write("login", null, null);
    }

    public void SetDistinctId(string id) => distinctId = id ?? string.Empty;

    public void EnableAttributionSharing() => attributionSharing = true;

    /// <summary>Switches on automatic events; an install is reported once per data folder, a start at once.</summary>
    public void EnableAutoTrack(AutoTrackEvents events)
    {
        bool firstRun = !File.Exists(filePath);
        autoTrack |= events;
        if ((events & AutoTrackEvents.AppInstall) != 0 && firstRun)
        {
            Write("track", "app_install", null);
        }

        if ((events & AutoTrackEvents.AppStart) != 0)
        {
            Write("track", "app_start", null);
        }
    }

    /// <summary>Reports the end of the application when that automatic event is on.</summary>
    public void ReportAppEnd()
    {
        if ((autoTrack & AutoTrackEvents.AppEnd) != 0)
        {
            Write("track", "app_end", null);
        }
    }

    public void SetUserProperties(IDictionary properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach (DictionaryEntry entry in properties)
        {
            userProperties[(string)entry.Key] = entry.Value;
        }

        Write("user_set", null, properties);
    }

    /// <summary>Properties sent with every later event (an event's own win on equal keys).</summary>
    public void SetCommonProperties(IDictionary properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach (DictionaryEntry entry in properties)
        {
            commonProperties[(string)entry.Key] = entry.Value;
        }
    }

    public void Track(string eventName, IDictionary? properties)
    {
        var merged = new Dictionary<string, object?>(commonProperties, StringComparer.Ordinal);
        if (properties is not null)
        {
            foreach (DictionaryEntry entry in properties)
            {
                merged[(string)entry.Key] = entry.Value;
            }
        }

        Write("track", eventName ?? string.Empty, merged);
    }

    private void Write(string type, string? eventName, IDictionary? properties)
    {
        lines.AppendObject(json =>
        {
            json.WriteStartObject();
            json.WriteString("type", type);
            if (eventName is not null)
            {
                json.WriteString("event", eventName);
            }

            json.WritePropertyName("time");
            EventLineWriter.WriteValue(json, Clock.UtcNow);
            json.WriteString("account_id", accountId);
            json.WriteString("distinct_id", distinctId);
            json.WritePropertyName("properties");
            EventLineWriter.WriteMap(json, properties ?? new Dictionary<string, object?>());
            json.WriteEndObject();
        });
    }
}
