using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Platform.Analytics;

/// <summary>
/// Writes property values as JSON in their own types: integers and floats as numbers, bools, strings,
/// date-times as ISO 8601 UTC text, lists as arrays and maps as objects (nested as given). A record that grows
/// past the cap of its file stops at once, so a huge value never reaches memory whole.
/// </summary>
internal static class EventLineWriter
{
    public static void WriteValue(Utf8JsonWriter json, object? value)
    {
        JsonLinesFile.CheckRoom(json, value is string text ? text.Length : 0);
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case int i:
                json.WriteNumberValue(i);
                break;
            case long l:
                json.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case float or double:
                // JSON has no NaN or infinity; the text keeps what was meant.
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case DateTime t:
                json.WriteStringValue(t.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                break;
            case IDictionary map:
                WriteMap(json, map);
                break;
            case IEnumerable list:
                json.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(json, item);
                }

                json.WriteEndArray();
                break;
            default:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    public static void WriteMap(Utf8JsonWriter json, IDictionary map)
    {
        json.WriteStartObject();
        foreach (DictionaryEntry entry in map)
        {
            string key = Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty;
            JsonLinesFile.CheckRoom(json, key.Length);
            json.WritePropertyName(key);
            WriteValue(json, entry.Value);
        }

        json.WriteEndObject();
    }
}
