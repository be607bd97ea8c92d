/*
 * Holds the token checks, float parsing and error wording that the value converters share. Methods
 * work on the caller's reader by reference: Next moves it one token, Expect and ReadFloat only
 * look at the current one, and ReadFloats goes from the start of an array to its end. Failures are
 * thrown as JsonException, prefixed with the caller's shape text so the message shows the expected
 * format.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>Reading and writing of the number arrays that vectors, colours and keys share.</summary>
internal static class JsonShapes
{
    /// <summary>A number, or "NaN", "Infinity", "-Infinity" as written for non-finite values.</summary>
    public static float ReadFloat(ref Utf8JsonReader reader, string shape)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // A number too large for float, such as 1e39, can parse successfully as infinity, so
            // the finite check is what refuses it. Infinity has to be spelled out as text.
            if (reader.TryGetSingle(out float f) && float.IsFinite(f))
            {
                return f;
            }

            throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"{shape}: the number {reader.GetDouble()} is out of float range."));
        }

        if (reader.TokenType == JsonTokenType.String)
        {
            // Other strings match no case and drop to the throw below, which quotes them.
            switch (reader.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }

        throw new JsonException($"{shape}: expected a number, got {Describe(ref reader)}.");
    }

    public static void WriteFloat(Utf8JsonWriter writer, float f)
    {
        // JSON has no literal for non-finite numbers and WriteNumberValue throws on them, so they
        // go out as the strings ReadFloat recognises.
        if (float.IsFinite(f))
        {
            writer.WriteNumberValue(f);
        }
        else
        {
            writer.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
        }
    }

    /// <summary>Reads an array of between min and values.Length numbers; returns how many.</summary>
    public static int ReadFloats(ref Utf8JsonReader reader, scoped Span<float> values, int min, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"{shape}: expected an array, got {Describe(ref reader)}.");
        }

        int count = 0;
        while (true)
        {
            Next(ref reader, shape);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            // Checked before storing, so the buffer cannot overrun. With four slots, the fifth
            // element throws whatever its type.
            if (count == values.Length)
            {
                throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"{shape}: more than {values.Length} numbers."));
            }

            values[count++] = ReadFloat(ref reader, shape);
        }

        // Slots from count onwards are not written, so callers with an optional last number must
        // test the returned count.
        if (count < min)
        {
            throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"{shape}: expected {CountText(min, values.Length)} numbers, got {count}."));
        }

        return count;
    }

    public static void WriteFloats(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (float f in values)
        {
            WriteFloat(writer, f);
        }

        writer.WriteEndArray();
    }

    public static void Next(ref Utf8JsonReader reader, string shape)
    {
        if (!reader.Read())
        {
            throw new JsonException($"{shape}: the text ends too early.");
        }
    }

    public static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string shape)
    {
        if (reader.TokenType != type)
        {
            throw new JsonException($"{shape}: expected {Name(type)}, got {Describe(ref reader)}.");
        }
    }

    /// <summary>
    /// Leaves the reader where it is. Strings and numbers are quoted with their value, other tokens
    /// only named.
    /// </summary>
    public static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => $"the string \"{reader.GetString()}\"",
        JsonTokenType.Number => string.Create(CultureInfo.InvariantCulture, $"the number {reader.GetDouble()}"),
        _ => Name(reader.TokenType),
    };

    private static string Name(JsonTokenType type) => type switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.EndArray => "the end of an array",
        JsonTokenType.EndObject => "the end of an object",
        JsonTokenType.PropertyName => "a property name",
        JsonTokenType.Null => "null",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        _ => type.ToString(),
    };

    /// <summary>
    /// Minimum 3 with four slots gives "3 to 4"; equal bounds give just "4".
    /// </summary>
    private static string CountText(int min, int max) =>
        min == max ? min.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");
}
