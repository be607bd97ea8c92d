/*
 * Reads an int in two steps, first as a plain integer and then through a double for spellings such
 * as 3.0 or 1e3; writing is always a plain integer.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Reads an int from any whole number, 3.0 included; 3.5 or text is refused.</summary>
public sealed class LenientInt32Converter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // TryGetInt32 throws InvalidOperationException on a token that is not a number, so this
        // check comes first.
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException($"Expected a whole number, got {JsonShapes.Describe(ref reader)}.");
        }

        if (reader.TryGetInt32(out int i))
        {
            return i;
        }

        double d = reader.GetDouble();
        // 3.0 equals its floor and gives 3, 3.5 does not; the range test keeps 2147483648 from
        // reaching the cast.
        if (d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            return (int)d;
        }

        throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"Expected a whole number within int range, got {d}."));
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
