using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Storage;
using FishingGame;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>
/// The fish the player landed (kind, weight, when, the coins it earned), kept in "catches.json" in the persistent data folder and written
/// whole after every landing (temporary file, flush, rename), so a crash never loses the catches before it. The
/// catch log and the species book read it; a landing in a replay is not the player's and is not kept.
/// </summary>
[ScriptVisible]
public static class CatchRecords
{
    public const string FileName = "catches.json";
    public const string BadSuffix = ".bad";
    public const int MaxKindLength = 32;
    public const float MaxWeight = 1000f;
    public const int MaxCoins = 1_000_000;

    private static readonly List<Catch> catches = new();
    private static string? loadedFrom;

    static CatchRecords() => EngineLoop.AddResetHook(ResetForTests);

    /// <summary>How many catches are kept.</summary>
    public static int count
    {
        get
        {
            EnsureLoaded();
            return catches.Count;
        }
    }

    /// <summary>The player's coins: what every kept catch earned.</summary>
    public static long coins
    {
        get
        {
            EnsureLoaded();
            long sum = 0;
            for (int i = 0; i < catches.Count; i++)
            {
                sum += catches[i].coins;
            }

            return sum;
        }
    }

    /// <summary>Whether the last landing beat every earlier catch of its kind.</summary>
    public static bool lastWasBest { get; private set; }

    /// <summary>Whether the last landing was the first of its kind.</summary>
    public static bool lastWasFirst { get; private set; }

    /// <summary>
    /// Keeps a landed fish and the coins it earned and writes the file; false when the kind, weight or coins are not a
    /// catch's (nothing kept) or the game is replaying. A kind is 1 to 32 letters, digits or "_"; a weight is finite,
    /// above 0 and at most 1000 kg; coins are 0 to 1,000,000.
    /// </summary>
    public static bool Add(string kind, float weight, int coins)
    {
        lastWasBest = false;
        lastWasFirst = false;
        if (FishingGameReplayer.replaying)
        {
            return false;
        }

        if (!IsCatch(kind, weight, coins))
        {
            Log.Warning("CatchRecords: refused a catch of '{0}' weighing {1} for {2} coins", kind ?? "null", weight.ToString("G7", CultureInfo.InvariantCulture), coins);
            return false;
        }

        EnsureLoaded();
        float best = BestOf(kind);
        lastWasFirst = CountOf(kind) == 0;
        lastWasBest = !lastWasFirst && weight > best;
        catches.Add(new Catch(kind, weight, Clock.UtcNow, coins));
        Save();
        return true;
    }

    public static string KindAt(int index) => At(index)?.kind ?? string.Empty;

    public static float WeightAt(int index) => At(index)?.weight ?? 0f;

    /// <summary>When the catch at <paramref name="index"/> was landed, in the player's local time ("2026-12-30 22:41").</summary>
    public static string WhenAt(int index) => At(index) is { } c ? When(c.landed) : string.Empty;

    public static int CountOf(string kind)
    {
        EnsureLoaded();
        int n = 0;
        for (int i = 0; i < catches.Count; i++)
        {
            if (catches[i].kind == kind)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The heaviest catch of the kind in kg; 0 when none was landed.</summary>
    public static float BestOf(string kind)
    {
        EnsureLoaded();
        float best = 0f;
        for (int i = 0; i < catches.Count; i++)
        {
            if (catches[i].kind == kind && catches[i].weight > best)
            {
                best = catches[i].weight;
            }
        }

        return best;
    }

    /// <summary>When the last catch of the kind was landed, or "" when none was.</summary>
    public static string LastWhenOf(string kind)
    {
        EnsureLoaded();
        for (int i = catches.Count - 1; i >= 0; i--)
        {
            if (catches[i].kind == kind)
            {
                return When(catches[i].landed);
            }
        }

        return string.Empty;
    }

    [HiddenFromScripts]
    public static void ResetForTests()
    {
        catches.Clear();
        loadedFrom = null;
        lastWasBest = false;
        lastWasFirst = false;
    }

    private static Catch? At(int index)
    {
        EnsureLoaded();
        return index >= 0 && index < catches.Count ? catches[index] : null;
    }

    private static string When(DateTime utc) => utc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    private static bool IsCatch(string? kind, float weight, int coins) =>
        IsKind(kind) && float.IsFinite(weight) && weight > 0f && weight <= MaxWeight && coins >= 0 && coins <= MaxCoins;

    private static bool IsKind(string? kind)
    {
        if (string.IsNullOrEmpty(kind) || kind.Length > MaxKindLength)
        {
            return false;
        }

        foreach (char c in kind)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    private static string FilePath => Path.Combine(PersistentData.path, FileName);

    // The data folder can move (a host flag read late, or a test): the catches of the folder in use are read.
    private static void EnsureLoaded()
    {
        string file = FilePath;
        if (loadedFrom == file)
        {
            return;
        }

        loadedFrom = file;
        catches.Clear();
        try
        {
            string temp = file + AtomicFile.TempSuffix;
            if (!File.Exists(file) && File.Exists(temp) && Read(File.ReadAllText(temp)) is { } recovered)
            {
                // A first save cut short before its rename: the whole temporary file is the newest list.
                File.Move(temp, file);
                catches.AddRange(recovered);
                return;
            }

            if (!File.Exists(file))
            {
                return;
            }

            if (Read(File.ReadAllText(file)) is { } read)
            {
                catches.AddRange(read);
                return;
            }

            File.Move(file, file + BadSuffix, overwrite: true);
            Log.Warning("CatchRecords: {0} could not be read; kept it as {1} and started an empty log", file, file + BadSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("CatchRecords: could not read {0}: {1}", file, e.Message);
        }
    }

    private static List<Catch>? Read(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var list = new List<Catch>();
            foreach (var entry in doc.RootElement.GetProperty("catches").EnumerateArray())
            {
                string? kind = entry.GetProperty("kind").GetString();
                float weight = entry.GetProperty("weight").GetSingle();
                DateTime landed = DateTime.Parse(entry.GetProperty("landed").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
                // Logs written before coins were kept have none on their catches.
                int coins = entry.TryGetProperty("coins", out var c) ? c.GetInt32() : 0;
                if (!IsCatch(kind, weight, coins))
                {
                    return null;
                }

                list.Add(new Catch(kind!, weight, landed.ToUniversalTime(), coins));
            }

            return list;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static void Save()
    {
        string file = FilePath;
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("version", 1);
                json.WriteStartArray("catches");
                foreach (var c in catches)
                {
                    json.WriteStartObject();
                    json.WriteString("kind", c.kind);
                    json.WriteNumber("weight", c.weight);
                    json.WriteString("landed", c.landed.ToString("o", CultureInfo.InvariantCulture));
                    json.WriteNumber("coins", c.coins);
                    json.WriteEndObject();
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            AtomicFile.WriteAllText(file, System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory: the next landing writes the whole list again.
            Log.Error("CatchRecords: could not write {0}: {1}", file, e.Message);
        }
    }

    private sealed record Catch(string kind, float weight, DateTime landed, int coins);
}
