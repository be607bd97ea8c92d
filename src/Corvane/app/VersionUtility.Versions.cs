using System.Globalization;
using System.Net;
using Engine;
using Framework;

namespace Corvane;

/// <summary>
/// Versions of the updatable start-up: the version service's address, the comparison of dotted versions, the
/// update-pack names and the chain through them, size texts, the mobile-data warning and the start-up's
/// analytics event.
/// </summary>
public static partial class VersionUtility
{
    /// <summary>Above this many bytes a download on carrier data asks first (1 MiB + 1023 bytes).</summary>
    public const long DownloadAlertBytes = 1049599;

    /// <summary>One update pack as its name describes it.</summary>
    public sealed class PackItem
    {
        public string name { get; set; } = string.Empty;

        public int length { get; set; }

        public int fromVer { get; set; }

        public int toVer { get; set; }

        /// <summary>The SHA-256 (hex) the pack's name records, which its file must have.</summary>
        public string sha256 { get; set; } = string.Empty;
    }

    /// <summary>The test server's id the last version document gave; the scripts read and set it.</summary>
    [Scripting.HiddenFromScripts]
    public static int TestServerId { get; set; }

    [Scripting.HiddenFromScripts]
    public static void SetTestServerId(int id) => TestServerId = id;

    public static int GetTestServerId() => TestServerId;

    /// <summary>The version service's folder of this build: base + "/" + platform + "/" + application version.</summary>
    public static string GetCheckVersionUrl() =>
        (GameEntry.BuiltinData?.BuildInfo?.CheckVersionUrl ?? string.Empty) + "/" + GetPlatformPath() + "/" + ApplicationInfo.version;

    public static string GetPlatformPath()
    {
        if (OperatingSystem.IsWindows())
        {
            return "Windows";
        }

        if (OperatingSystem.IsMacOS())
        {
            return "MacOS";
        }

        return OperatingSystem.IsLinux() ? "Linux" : "Desktop";
    }

    /// <summary>
    /// -1, 0 or 1. Fields split on '.', a field that is not a decimal integer reads as 0, missing fields count 0,
    /// and every field is compared (also past the fourth); an absent text counts as "0".
    /// </summary>
    public static int CompareGameVersion(string? version1, string? version2)
    {
        var a = string.IsNullOrEmpty(version1) ? "0" : version1;
        var b = string.IsNullOrEmpty(version2) ? "0" : version2;
        if (string.Equals(a, b, StringComparison.Ordinal))
        {
            return 0;
        }

        var left = a.Split('.');
        var right = b.Split('.');
        var fields = Math.Max(4, Math.Max(left.Length, right.Length));
        for (var i = 0; i < fields; i++)
        {
            var x = i < left.Length ? FieldOf(left[i]) : 0L;
            var y = i < right.Length ? FieldOf(right[i]) : 0L;
            if (x != y)
            {
                return x < y ? -1 : 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// Reads an update-pack name: six parts split on '-' and '.'; parts 1 and 2 have four '_' fields whose
    /// last are the from and to versions; part 3 is the pack's SHA-256; part 4 its length. Null when the
    /// shape is wrong or the name is not a plain file name.
    /// </summary>
    public static PackItem? ReadPackItem(string? name)
    {
        if (name is null || !UpdatableFileCheck.IsPlainFileName(name))
        {
            return null;
        }

        var parts = name.Split('-', '.');
        if (parts.Length != 6)
        {
            return null;
        }

        var from = parts[1].Split('_');
        var to = parts[2].Split('_');
        if (from.Length != 4 || to.Length != 4)
        {
            return null;
        }

        return new PackItem
        {
            name = name, fromVer = IntOf(from[3]), toVer = IntOf(to[3]), length = IntOf(parts[4]), sha256 = parts[3].ToLowerInvariant(),
        };
    }

    /// <summary>
    /// The chain of packs from <paramref name="startVer"/> to exactly <paramref name="endVer"/>, biggest jump
    /// first, dropping dead ends; empty when none reaches it. Packs that do not move forward are ignored, no
    /// version is entered twice, and a chain that ends anywhere but <paramref name="endVer"/> is empty.
    /// </summary>
    public static List<PackItem> GetUpdatePackNames(IEnumerable<string>? packNames, int startVer, int endVer)
    {
        var groups = new Dictionary<int, List<PackItem>>();
        foreach (var name in packNames ?? Array.Empty<string>())
        {
            if (ReadPackItem(name) is { } item && item.toVer > item.fromVer)
            {
                if (!groups.TryGetValue(item.fromVer, out var group))
                {
                    groups[item.fromVer] = group = new List<PackItem>();
                }

                group.Add(item);
            }
        }

        var chain = new List<PackItem>();
        var visited = new HashSet<int> { startVer };
        if (!groups.TryGetValue(startVer, out var found))
        {
            return chain;
        }

        var candidates = new List<PackItem>(found);
        while (candidates.Count > 0)
        {
            var best = candidates[0];
            foreach (var c in candidates)
            {
                if (c.toVer > best.toVer)
                {
                    best = c;
                }
            }

            if (best.toVer >= endVer)
            {
                if (best.toVer == endVer)
                {
                    chain.Add(best);
                    return chain;
                }

                chain.Clear();
                return chain;
            }

            if (!visited.Contains(best.toVer) && groups.TryGetValue(best.toVer, out var next))
            {
                chain.Add(best);
                visited.Add(best.toVer);
                candidates = new List<PackItem>(next);
                continue;
            }

            candidates.Remove(best);
        }

        chain.Clear();
        return chain;
    }

    public static string GetByteLengthString(long byteLength)
    {
        if (byteLength < 1024)
        {
            return byteLength.ToString(CultureInfo.InvariantCulture) + " Bytes";
        }

        (float Divisor, string Unit) scale = byteLength switch
        {
            < 1048576 => (1024f, "KB"),
            <= 1073741823 => (1048576f, "MB"),
            <= (1L << 40) - 1 => (1073741824f, "GB"),
            <= (1L << 50) - 1 => (1099511627776f, "TB"),
            <= (1L << 60) - 1 => (1125899906842624f, "PB"),
            _ => (1152921504606846976f, "EB"),
        };
        return Fixed2(byteLength / scale.Divisor) + " " + scale.Unit;
    }

    /// <summary>True only on carrier data and above <see cref="DownloadAlertBytes"/>.</summary>
    public static bool IsShowDownloadAlert(long byteLength) =>
        NetworkReachabilitySetting.current == NetworkReachability.ReachableViaCarrierDataNetwork && byteLength > DownloadAlertBytes;

    /// <summary>Sends "auto_update"; a failing report is dropped.</summary>
    public static void SetEvtAutoUpdate(string update_step, int update_error, int force_update, int cost_time, string old_version_number, string new_version_number)
    {
        try
        {
            StartupReport.AutoUpdate(update_step, update_error, force_update, cost_time, old_version_number, new_version_number);
        }
        catch (Exception e)
        {
            Framework.Log.Debug("auto_update report dropped: " + e.Message);
        }
    }

    /// <summary>
    /// Whether a version service address may be used: https, or http only to this machine. A document fetched
    /// from anywhere else could steer the update; file:// sources are not allowed by the transfer policy.
    /// </summary>
    public static bool IsAllowedServiceUrl(string? url)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }

        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip)));
    }

    /// <summary>Real seconds since the application started, whole (the reports' cost time).</summary>
    internal static int SecondsSinceStart() => (int)Time.realtimeSinceStartup;

    private static long FieldOf(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0L;

    private static int IntOf(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static string Fixed2(float value) =>
        float.IsFinite(value) ? ((decimal)value).ToString("F2", CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
