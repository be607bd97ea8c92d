using System.Reflection;

namespace Corvane;

/// <summary>The application's own version, dotted ("1.0.0"), taken from the game's assembly.</summary>
public static class ApplicationInfo
{
    public static string version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var informational = typeof(ApplicationInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Build metadata ("+commit") is not part of the version the version service compares.
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }

        var v = typeof(ApplicationInfo).Assembly.GetName().Version;
        return v is null ? "0.0.0" : v.ToString(3);
    }
}
