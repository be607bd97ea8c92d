/*
 * Forwards analytics calls to the default service, which is looked up anew on each call, so no
 * state is held here. At start-up SDKManager sets the device UUID first and then turns automatic
 * tracking on. Events of compiled code arrive as a list; the internal Send copies them into typed
 * properties and passes them on to the public Send.
 */
using Platform.Analytics;
using Scripting;

namespace Corvane;

/// <summary>The one door to the analytics service (its default instance); every call goes straight through.</summary>
[ScriptVisible]
public static class ReportManager
{
    /// <summary>App start, app end, app crash and app install.</summary>
    private const AutoTrackEvents AutoEvents = AutoTrackEvents.AppStart | AutoTrackEvents.AppEnd | AutoTrackEvents.AppCrash | AutoTrackEvents.AppInstall;

    private static AnalyticsService Service => AnalyticsService.Default;

    public static void Init() => EnableAutoTrack();

    public static void EnableAutoTrack() => Service.EnableAutoTrack(AutoEvents);

    public static void Release()
    {
    }

    public static void SetAccountID(string id)
    {
        Framework.Log.Info("SDK AccountID, " + id);
        Service.Login(id);
        Service.EnableAttributionSharing();
    }

    public static void SetUUID(string uuid)
    {
        Service.SetDistinctId(uuid);
        Service.EnableAttributionSharing();
    }

    /// <summary>
    /// Null props reach the service as null: the ! only quiets the compiler and checks nothing at
    /// run time.
    /// </summary>
    public static void SetUserProperty(EventDictProps props) => Service.SetUserProperties(props?.props!);

    public static void SetEventPropertie(EventDictProps props) => Service.SetCommonProperties(props?.props!);

    public static EventDictProps CreateEventProps() => new();

    public static void Send(string eventName, EventDictProps eventProps) => Service.Track(eventName, eventProps?.props);

    // The compiled reporters' events: properties in order, each in its own type.
    internal static void Send(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties)
    {
        var props = CreateEventProps();
        foreach (var (key, value) in properties)
        {
            // Only these exact types keep their type: a long 5 or a double 1.5 falls to the
            // default case and is added as the text "5" or "1.5".
            switch (value)
            {
                case int i:
                    props.AddInt(key, i);
                    break;
                case float f:
                    props.AddFloat(key, f);
                    break;
                case bool b:
                    props.AddBool(key, b);
                    break;
                case DateTime t:
                    props.AddTime(key, t);
                    break;
                default:
                    // The invariant culture keeps the decimal point the same whatever the device's
                    // language; a null value becomes an empty string.
                    props.AddString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
                    break;
            }
        }

        Send(eventName, props);
    }
}
