using System.Globalization;
using Framework;

namespace Corvane;

/// <summary>Device and version facts that the scripts put into reports and screens.</summary>
[Scripting.ScriptVisible]
public static class BaseInfoHelper
{
    static BaseInfoHelper()
    {
        // A fresh engine reads the records again, as a new start of the game does.
        Engine.EngineLoop.AddResetHook(static () => m_ResVersion = string.Empty);
    }

    /// <summary>The cached resource version; the scripts may clear it to read the records again.</summary>
    public static string m_ResVersion { get; set; } = string.Empty;

    /// <summary>The device region's two-letter code in lower case.</summary>
    public static string GetCountry() => RegionInfo.CurrentRegion.TwoLetterISORegionName.ToLowerInvariant();

    public static string GetAppVersion() => ApplicationInfo.version;

    /// <summary>
    /// The installed resource version: the local record's, else the build record's. Read once and kept, so a
    /// later change of the records is seen only after the scripts clear <see cref="m_ResVersion"/>.
    /// </summary>
    public static string GetResVersion()
    {
        if (m_ResVersion.Length == 0)
        {
            int? version = VersionUtility.LoadLocalVersion()?.ResourceVersion ?? GameEntry.BuiltinData?.BuildInfo?.InternalResourceVersion;
            if (version is { } v)
            {
                m_ResVersion = v.ToString(CultureInfo.InvariantCulture);
            }
        }

        return m_ResVersion;
    }

    public static string GetUUID() => GameEntry.SDKManager?.GetUUID() ?? string.Empty;

    public static string GetDovik() => GameEntry.SDKManager?.GetDovik() ?? string.Empty;

    public static string GetTessalyId() => GameEntry.SDKManager?.GetTessalyId() ?? string.Empty;

    public static string GetPlatform() => VersionUtility.GetPlatformPath();

    /// <summary>Shuts the framework down and asks the host to quit.</summary>
    public static void QuitApp() => FrameworkEntry.Shutdown(ShutdownType.Quit);

    internal static void ResetForTests() => m_ResVersion = string.Empty;
}
