using System.Text;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// A persistent key-value store of ints, floats and strings kept in one JSON file. Loaded on first
/// use, saved atomically. A corrupt file is kept aside as "name.bad" and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    public const string BadSuffix = ".bad";
    private const int FormatVersion = 1;

    private static readonly Logger Logger = Log.For("Settings");

    private readonly SortedDictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;
    private long totalLength;

    public SettingsStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        this.filePath = Path.GetFullPath(filePath);
    }

    public string filePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out SettingValue v) ? v.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out SettingValue v) ? v.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out SettingValue v) ? v.stringValue! : defaultValue;

    public void SetInt(string key, int value) => Put(key, SettingValue.Of(value));

    /// <summary>Stores a finite float; NaN and the infinities have no JSON number and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Logger.Warning("refused non-finite value {0} for key \"{1}\"", value, key);
            return;
        }

        Put(key, SettingValue.Of(value));
    }

    public void SetString(string key, string? value) => Put(key, SettingValue.Of(value ?? string.Empty));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (values.Remove(key, out SettingValue old))
        {
            totalLength -= SettingLimits.LengthOf(key, old.stringValue);
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        dirty |= values.Count > 0;
        values.Clear();
        totalLength = 0;
    }

    public void DeleteAllExcept(Func<string, bool> keep)
    {
        ArgumentNullException.ThrowIfNull(keep);
        EnsureLoaded();
        foreach (string key in values.Keys.Where(k => !keep(k)).ToList())
        {
            DeleteKey(key);
        }
    }

    /// <summary>
    /// Writes the file when anything changed. It never throws: a failed write is logged and the values stay
    /// in memory, because a save runs at quit, where an exception would end the process and lose them all.
    /// </summary>
    public bool Save()
    {
        try
        {
            EnsureLoaded();
            if (!dirty)
            {
                return true;
            }

            string? dir = Path.GetDirectoryName(filePath);
            if (dir != null) Directory.CreateDirectory(dir);
            // Owner-only: sign-in keeps its device identity here.
            AtomicFile.WriteAllText(filePath, SettingsJson.Write(values, FormatVersion), ownerOnly: true);
            dirty = false;
            return true;
        }
        catch (Exception e)
        {
            Logger.Error("could not save {0}: {1}", filePath, e.Message);
            return false;
        }
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return values.TryGetValue(key, out value) && value.kind == kind;
    }

    private void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!SettingLimits.AllowsKey(key) || (value.stringValue != null && !SettingLimits.Allows(value.stringValue)))
        {
            Logger.Error("refused key \"{0}\": the key may have {1} characters and a text value {2}; the old value is kept",
                key.Length <= SettingLimits.MaxKeyLength ? key : key[..SettingLimits.MaxKeyLength] + "...", SettingLimits.MaxKeyLength, SettingLimits.MaxTextLength);
            return;
        }

        if (!SettingsJson.IsWellFormed(key) || (value.stringValue != null && !SettingsJson.IsWellFormed(value.stringValue)))
        {
            Logger.Warning("refused key \"{0}\": it or its value holds a lone surrogate, which the file cannot keep", key);
            return;
        }

        EnsureLoaded();
        bool exists = values.TryGetValue(key, out SettingValue old);
        long total = totalLength - (exists ? SettingLimits.LengthOf(key, old.stringValue) : 0) + SettingLimits.LengthOf(key, value.stringValue);
        if ((!exists && values.Count >= SettingLimits.MaxCount) || total > SettingLimits.MaxTotalLength)
        {
            Logger.Error("refused key \"{0}\": the store keeps {1} settings of {2} characters in all; the old value is kept",
                key, SettingLimits.MaxCount, SettingLimits.MaxTotalLength);
            return;
        }

        values[key] = value;
        totalLength = total;
        dirty = true;
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        try
        {
            Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Warning("could not read {0}, starting empty: {1}", filePath, e.Message);
        }
    }

    private void Load()
    {
        string temp = filePath + AtomicFile.TempSuffix;
        bool hasMain = File.Exists(filePath);
        if (File.Exists(temp))
        {
            // A leftover temporary file is a save cut short; it is adopted only when no main file
            // exists and it reads whole (the rename of a first save never happened).
            if (!hasMain && TryParse(File.ReadAllText(temp, Encoding.UTF8)))
            {
                File.Move(temp, filePath);
                Logger.Info("recovered {0} from an unfinished save", filePath);
                return;
            }

            File.Delete(temp);
        }

        if (!hasMain)
        {
            return;
        }

        var dropped = new List<string>();
        if (new FileInfo(filePath).Length > SettingLimits.MaxFileBytes || !TryParse(File.ReadAllText(filePath, Encoding.UTF8), dropped))
        {
            File.Move(filePath, filePath + BadSuffix, overwrite: true);
            Logger.Warning("{0} is corrupt or past {1} bytes; kept it as {2} and started empty", filePath, SettingLimits.MaxFileBytes, filePath + BadSuffix);
            return;
        }

        if (dropped.Count > 0)
        {
            // The rest of the file is good; a copy of the whole keeps the dropped entries for a look by hand.
            File.Copy(filePath, filePath + BadSuffix, overwrite: true);
            if (dropped.Count > 10)
            {
                Logger.Warning("dropped {0} settings of {1} past the limits (the file is kept as {2}); the first ten follow", dropped.Count, filePath, filePath + BadSuffix);
            }

            foreach (string key in dropped.Take(10))
            {
                Logger.Warning("dropped the setting \"{0}\" of {1}: not a valid value within the limits (the file is kept as {2})",
                    key.Length <= SettingLimits.MaxKeyLength ? key : key[..SettingLimits.MaxKeyLength] + "...", filePath, filePath + BadSuffix);
            }

            dirty = true;
        }
    }

    private bool TryParse(string text) => TryParse(text, new List<string>());

    private bool TryParse(string text, List<string> dropped)
    {
        values.Clear();
        totalLength = 0;
        if (!SettingsJson.TryRead(text, values, dropped))
        {
            values.Clear();
            return false;
        }

        // A file written past the store's limits (by hand, or by an older build) keeps what fits, in key order.
        var kept = 0;
        foreach (var (key, value) in values.ToList())
        {
            long length = SettingLimits.LengthOf(key, value.stringValue);
            if (kept >= SettingLimits.MaxCount || totalLength + length > SettingLimits.MaxTotalLength)
            {
                values.Remove(key);
                dropped.Add(key);
                continue;
            }

            kept++;
            totalLength += length;
        }

        return true;
    }
}
