/*
 * Reads a Color from hex text or from a float array, chosen by the token type, and writes the
 * array with alpha included.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Color as [r,g,b,a] (alpha may be left out) or as "#RRGGBB" / "#RRGGBBAA"; written as the array.</summary>
public sealed class ColorConverter : JsonConverter<Color>
{
    private const string Shape = "Color [r,g,b,a] or \"#RRGGBB(AA)\"";

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            string text = reader.GetString() ?? string.Empty;
            if (Color.TryParseHex(text, out Color parsed))
            {
                return parsed;
            }

            throw new JsonException($"{Shape}: \"{text}\" is not a hex colour.");
        }

        Span<float> v = stackalloc float[4];
        int count = JsonShapes.ReadFloats(ref reader, v, 3, Shape);
        // Components are not range-checked here, so 2.5 is passed on as it stands. Three numbers
        // give alpha 1; with four, v[3] is used even when it is 0.
        return new Color(v[0], v[1], v[2], count == 4 ? v[3] : 1f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        JsonShapes.WriteFloats(writer, [value.r, value.g, value.b, value.a]);
}
