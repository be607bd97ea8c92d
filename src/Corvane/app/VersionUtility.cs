using System.Text.Json;
using Engine;
using Engine.Storage;

namespace Corvane;

/// <summary>
/// Versions and the device records of the start-up. This file holds the records' load and save; each record
/// lives directly in the persistent data folder. A save replaces the file atomically (a temporary file beside
/// it, flushed, then moved over it), so a failed save leaves the old record whole.
/// </summary>
[Scripting.ScriptVisible]
public static partial class VersionUtility
{
    public const string LocalVersionFileName = "LocalVersion.txt";
    public const string DevConfigFileName = "DevConfig.txt";

    // Property names as written in the classes, indented; one shared, immutable writer setting.
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    public static string LocalVersionPath => PersistentData.path + "/" + LocalVersionFileName;

    public static string DevConfigPath => PersistentData.path + "/" + DevConfigFileName;

    /// <summary>The installed-version record, or null when it is missing, empty or does not parse (the last is logged).</summary>
    public static LocalVersion? LoadLocalVersion() => Load<LocalVersion>(LocalVersionPath, "LoadLocalVersion Error, ");

    /// <summary>Writes the installed-version record; false, with the reason logged, when it could not be written.</summary>
    [Scripting.HiddenFromScripts]
    public static bool SaveLocalVersion(LocalVersion info) => Save(LocalVersionPath, info, "SaveLocalVersion Error, ");

    /// <summary>The developer record, or null when it is missing, empty or does not parse (the last is logged).</summary>
    public static DevConfig? LoadDevConfig() => Load<DevConfig>(DevConfigPath, "LoadDevConfig Error, ");

    [Scripting.HiddenFromScripts]
    public static bool SaveDevConfig(DevConfig info) => Save(DevConfigPath, info, "SaveDevConfig Error, ");

    private static T? Load<T>(string path, string errorPrefix)
        where T : class
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Framework.Log.Error(errorPrefix + e.Message);
            return null;
        }

        if (text.Length == 0)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            Framework.Log.Error(errorPrefix + e.Message);
            return null;
        }
    }

    private static bool Save<T>(string path, T info, string errorPrefix)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(info);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(info, WriteOptions));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Framework.Log.Error(errorPrefix + e.Message);
            return false;
        }
    }
}
