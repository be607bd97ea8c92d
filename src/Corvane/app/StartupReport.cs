using Framework;

namespace Corvane;

/// <summary>
/// The start-up's one analytics event, "auto_update", with its step and figures, sent through
/// <see cref="ReportManager"/> unless a test installs a sink in its place.
/// </summary>
public static class StartupReport
{
    public const string EventName = "auto_update";

    static StartupReport()
    {
        Engine.EngineLoop.AddResetHook(() => sink = null);
    }

    /// <summary>Receives the event name and its properties in order; null sends them to the analytics service.</summary>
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

        try
        {
            ReportManager.Send(EventName, props);
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            // Reporting never stops the start-up.
            Log.Warning("{0} report dropped: {1}", EventName, e.Message);
        }
    }
}
