using System.Globalization;

namespace Framework;

/// <summary>
/// Configuration values by key, read from text assets of "key&lt;TAB&gt;value" lines ("#" lines and blank lines
/// are skipped; the value is the rest of the line after the first tab). Typed reads parse the text with the
/// invariant culture and answer the default when the key is absent or the text does not parse.
/// </summary>
public sealed class ConfigComponent : FrameworkComponent
{
    private readonly Dictionary<string, string> configs = new(StringComparer.Ordinal);

    public int count => configs.Count;

    /// <summary>Reads a configuration asset; the outcome arrives as a load-config success or failure event.</summary>
    public void ReadData(string configAssetName, object? userData = null) => ReadData(configAssetName, 0, userData);

    public void ReadData(string configAssetName, int priority, object? userData)
    {
        DataAssetRead.Start(
            configAssetName,
            priority,
            asset => asset is byte[] bytes ? ParseData(TextBytes.Decode(bytes)) : ParseData((string)asset),
            duration => FrameworkEvents.Fire(this, new LoadConfigSuccessEventArgs(configAssetName, duration, userData)),
            error => FrameworkEvents.Fire(this, new LoadConfigFailureEventArgs(configAssetName, error, userData)));
    }

    /// <summary>Adds every line's value; false (logged) at the first line without a tab or with a key already set.</summary>
    public bool ParseData(string configString)
    {
        if (configString is null)
        {
            Log.Warning("Config string is invalid.");
            return false;
        }

        using var reader = new StringReader(configString);
        var lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (line.Length == 0 || line[0] == '#' || line.Trim().Length == 0)
            {
                continue;
            }

            if (!TryAddLine(line, lineNumber))
            {
                return false;
            }
        }

        return true;
    }

    public bool HasConfig(string configName) => Lookup(configName, out _);

    /// <summary>Adds a value; false when the key is empty or already set.</summary>
    public bool AddConfig(string configName, string value)
    {
        if (string.IsNullOrEmpty(configName) || value is null || configs.ContainsKey(configName))
        {
            return false;
        }

        configs.Add(configName, value);
        return true;
    }

    public bool RemoveConfig(string configName) => configName is not null && configs.Remove(configName);

    public void RemoveAllConfigs() => configs.Clear();

    public string GetString(string configName, string defaultValue = "") =>
        Lookup(configName, out var value) ? value : defaultValue;

    public bool GetBool(string configName, bool defaultValue = false)
    {
        if (!Lookup(configName, out var text))
        {
            return defaultValue;
        }

        text = text.Trim();
        if (bool.TryParse(text, out var value))
        {
            return value;
        }

        return text switch
        {
            "1" => true,
            "0" => false,
            _ => defaultValue,
        };
    }

    public int GetInt(string configName, int defaultValue = 0) =>
        Lookup(configName, out var text) && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public float GetFloat(string configName, float defaultValue = 0f) =>
        Lookup(configName, out var text)
        && float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
        && float.IsFinite(value)
            ? value
            : defaultValue;

    protected internal override void OnFrameworkShutdown() => configs.Clear();

    // Scripts hand over nil keys; those read as absent rather than throwing into the caller.
    private bool Lookup(string? configName, out string value)
    {
        if (configName is not null && configs.TryGetValue(configName, out var found))
        {
            value = found;
            return true;
        }

        value = string.Empty;
        return false;
    }

    private bool TryAddLine(string line, int lineNumber)
    {
        var tab = line.IndexOf('\t');
        var key = tab < 0 ? string.Empty : line[..tab].Trim();
        if (key.Length == 0)
        {
            Log.Warning("Can not parse config line {0} '{1}': a line is a key, a tab and a value.", lineNumber, line);
            return false;
        }

        var value = line[(tab + 1)..].TrimEnd('\r');
        if (!AddConfig(key, value))
        {
            Log.Warning("Can not add config '{0}' from line {1}: it is already set.", key, lineNumber);
            return false;
        }

        return true;
    }
}
