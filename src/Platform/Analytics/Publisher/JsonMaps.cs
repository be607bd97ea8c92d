using System.Globalization;
using System.Text.Json;

namespace Platform.Analytics.Publisher;

/// <summary>JSON text read into plain maps: strings, whole numbers as 64-bit integers, other numbers as doubles, bools, null, lists and nested maps.</summary>
public static class JsonMaps
{
    /// <summary>The object in <paramref name="text"/>; <see cref="JsonException"/> when the text is not a JSON object.</summary>
    public static Dictionary<string, object?> ReadObject(string text)
    {
        using JsonDocument document = JsonDocument.Parse(text ?? string.Empty);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the text is a JSON " + document.RootElement.ValueKind.ToString().ToLowerInvariant() + ", not an object");
        }

        return ReadMap(document.RootElement);
    }

    private static Dictionary<string, object?> ReadMap(JsonElement element)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            map[property.Name] = ReadValue(property.Value);
        }

        return map;
    }

    private static object? ReadValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ReadMap(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ReadValue).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number when element.TryGetInt64(out long whole) => whole,
        JsonValueKind.Number => double.Parse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
