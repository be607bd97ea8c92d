using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The settings file: {"version":1,"values":{"key":{"int":3},"volume":{"float":0.5},"name":{"string":"Ann"}}},
/// keys in ordinal order so the same values always give the same bytes.
/// </summary>
internal static class SettingsJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never shown in a page, so non-ASCII keys stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static string Write(SortedDictionary<string, SettingValue> values, int version)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", version);
            w.WriteStartObject("values");
            foreach ((string key, SettingValue v) in values)
            {
                w.WriteStartObject(key);
                WriteValue(w, v);
                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Fills <paramref name="values"/>; false when the text is not a settings file at all. An entry that is
    /// not a well-formed value within the limits is left out alone, its key added to <paramref name="dropped"/>.
    /// </summary>
    public static bool TryRead(string text, SortedDictionary<string, SettingValue> values, List<string> dropped)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("values", out JsonElement entries)
                || entries.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                if (!SettingLimits.AllowsKey(entry.Name) || !TryReadValue(entry.Value, out SettingValue v)
                    || (v.stringValue != null && !SettingLimits.Allows(v.stringValue)))
                {
                    dropped.Add(entry.Name);
                    continue;
                }

                values[entry.Name] = v;
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>False for text that has no UTF-8 form (a lone surrogate), which no JSON file can hold.</summary>
    public static bool IsWellFormed(string s)
    {
        try
        {
            StrictUtf8.GetByteCount(s);
            return true;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }

    private static void WriteValue(Utf8JsonWriter w, SettingValue v)
    {
        switch (v.kind)
        {
            case SettingKind.Int:
                w.WriteNumber("int", v.intValue);
                break;
            case SettingKind.Float:
                w.WriteNumber("float", v.floatValue);
                break;
            default:
                w.WriteString("string", v.stringValue);
                break;
        }
    }

    private static bool TryReadValue(JsonElement e, out SettingValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        if (e.TryGetProperty("int", out JsonElement i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv))
        {
            value = SettingValue.Of(iv);
            return true;
        }

        if (e.TryGetProperty("float", out JsonElement f) && f.ValueKind == JsonValueKind.Number
            && f.TryGetSingle(out float fv) && float.IsFinite(fv))
        {
            value = SettingValue.Of(fv);
            return true;
        }

        if (e.TryGetProperty("string", out JsonElement s) && s.ValueKind == JsonValueKind.String)
        {
            value = SettingValue.Of(s.GetString()!);
            return true;
        }

        return false;
    }
}
