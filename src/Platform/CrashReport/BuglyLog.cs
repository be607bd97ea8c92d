using Engine.Diagnostics;

namespace Platform.CrashReport;

/// <summary>The crash-report bridge's own error lines; their prefix keeps them from being posted back.</summary>
public static class BuglyLog
{
    public const string Prefix = "[Bugly-Unity]";
    public const string ErrorPrefix = Prefix + "[Error]:";

    public static void E(object? obj) => Log.Error(ErrorPrefix + (obj is null ? string.Empty : Convert.ToString(obj, System.Globalization.CultureInfo.InvariantCulture)));
}
