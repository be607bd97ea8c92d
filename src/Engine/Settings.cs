using Engine.Storage;

namespace Engine;

/// <summary>
/// The game's persistent settings: ints, floats and strings by key, kept in settings.json in the
/// persistent data folder. Loaded on first use; <see cref="Save"/> writes atomically, and the host
/// calls it at quit. A read of another type than the one stored gets the default.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";

    private static SettingsStore? store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Deletes every setting but those <paramref name="keep"/> answers true for.</summary>
    public static void DeleteAllExcept(Func<string, bool> keep) => Store.DeleteAllExcept(keep);

    /// <summary>Writes the file if anything changed; false (and a logged warning) when the write failed.</summary>
    public static bool Save() => Store.Save();

    /// <summary>Drops the loaded store unsaved, so the next call reads the file of the current data folder.</summary>
    public static void ResetForTests() => store = null;

    private static SettingsStore Store
    {
        get
        {
            string file = Path.Combine(PersistentData.path, FileName);
            if (store == null || store.filePath != Path.GetFullPath(file))
            {
                // The data folder moved (a host flag read late, or a test); keep what was set so far.
                store?.Save();
                store = new SettingsStore(file);
            }

            return store;
        }
    }
}
