namespace Framework;

/// <summary>
/// Persistent settings over the engine's settings file (written atomically by <see cref="Save"/>). Bools are
/// kept as the ints 0 and 1; a read of a key stored as another type answers the default. Keys the host keeps
/// for itself (sign-in's device identity and user ids) are not reached through here: a read answers the
/// default, a write or removal is refused with a warning, and removing all settings keeps them.
/// </summary>
public sealed class SettingComponent : FrameworkComponent
{
    private static readonly HashSet<string> HostKeys = new(StringComparer.Ordinal);
    private static readonly List<string> HostPrefixes = [];

    /// <summary>Keeps the keys (and every key starting with one of <paramref name="prefixes"/>) for the host.</summary>
    public static void ReserveForHost(IEnumerable<string> keys, IEnumerable<string> prefixes)
    {
        lock (HostKeys)
        {
            HostKeys.UnionWith(keys);
            HostPrefixes.AddRange(prefixes.Where(p => p.Length > 0 && !HostPrefixes.Contains(p)));
        }
    }

    /// <summary>Whether the key is kept for the host.</summary>
    public static bool IsHostKey(string? settingName)
    {
        if (settingName is null)
        {
            return false;
        }

        lock (HostKeys)
        {
            return HostKeys.Contains(settingName) || HostPrefixes.Exists(p => settingName.StartsWith(p, StringComparison.Ordinal));
        }
    }

    public bool HasSetting(string settingName) => !IsHostKey(settingName) && Engine.Settings.HasKey(settingName);

    public void RemoveSetting(string settingName)
    {
        if (Allowed(settingName))
        {
            Engine.Settings.DeleteKey(settingName);
        }
    }

    public void RemoveAllSettings() => Engine.Settings.DeleteAllExcept(IsHostKey);

    /// <summary>Writes the file if anything changed; false when the write failed (the engine logs why).</summary>
    public bool Save() => Engine.Settings.Save();

    public bool GetBool(string settingName, bool defaultValue = false) => GetInt(settingName, defaultValue ? 1 : 0) != 0;

    public void SetBool(string settingName, bool value) => SetInt(settingName, value ? 1 : 0);

    public int GetInt(string settingName, int defaultValue = 0) =>
        IsHostKey(settingName) ? defaultValue : Engine.Settings.GetInt(settingName, defaultValue);

    public void SetInt(string settingName, int value)
    {
        if (Allowed(settingName))
        {
            Engine.Settings.SetInt(settingName, value);
        }
    }

    public float GetFloat(string settingName, float defaultValue = 0f) =>
        IsHostKey(settingName) ? defaultValue : Engine.Settings.GetFloat(settingName, defaultValue);

    public void SetFloat(string settingName, float value)
    {
        if (Allowed(settingName))
        {
            Engine.Settings.SetFloat(settingName, value);
        }
    }

    public string GetString(string settingName, string defaultValue = "") =>
        IsHostKey(settingName) ? defaultValue : Engine.Settings.GetString(settingName, defaultValue);

    public void SetString(string settingName, string value)
    {
        if (Allowed(settingName))
        {
            Engine.Settings.SetString(settingName, value);
        }
    }

    protected internal override void OnFrameworkShutdown() => Save();

    private static bool Allowed(string settingName)
    {
        if (!IsHostKey(settingName))
        {
            return true;
        }

        Log.Warning("The setting '{0}' is kept by the game itself; it is not changed from here.", settingName);
        return false;
    }
}
