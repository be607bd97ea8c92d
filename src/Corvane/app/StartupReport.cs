using System.Globalization;
using Framework;

namespace Corvane;

/// <summary>
/// The start-up's one analytics event, "auto_update", with its step and figures. The analytics service is
/// not part of this build yet, so the event goes to a sink that tests and the services may install, and to
/// the log otherwise.
/// </summary>
public static class StartupReport
{
    public const string EventName = "auto_update";

    static StartupReport()
    {
        Engine.EngineLoop.AddResetHook(() => sink = null);
    }

    /// <summary>Receives the event name and its properties in order; null writes them to the log.</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? sink { get; set; }

    public static void AutoUpdate(string step, int error, int force, int costTime, string oldVersion, string newVersion)
    {
        var props = new List<KeyValuePair<string, object>>
        {
            new("update_step", step), new("update_error", error), new("force_update", force),
            new("cost_time", costTime), new("old_version_number", oldVersion), new("new_version_number", newVersion),
        };
        if (sink is { } s)
        {
            s(EventName, props);
            return;
        }

        Log.Info("Report {0}: {1}", EventName, string.Join(", ", props.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))));
    }
}
