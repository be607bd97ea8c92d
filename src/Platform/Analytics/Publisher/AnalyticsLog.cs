using EngineLog = Engine.Diagnostics.Log;

namespace Platform.Analytics.Publisher;

/// <summary>The package's log lines: information only in debug mode, errors always.</summary>
public static class AnalyticsLog
{
    public const string Prefix = "[TalmoroAnalytics] ";

    internal static volatile bool _isDebug;

    public static void Log(string msg)
    {
        if (_isDebug)
        {
            EngineLog.Info(Prefix + msg);
        }
    }

    public static void LogError(string msg) => EngineLog.Error(Prefix + msg);
}
