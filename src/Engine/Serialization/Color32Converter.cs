/*
 * Reads a Color32 from hex text or from a number array, chosen by the token type, and writes it as
 * hex text with alpha. Array elements go through ToByte, which rejects values a byte cannot hold
 * exactly.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Color32 as "#RRGGBBAA" (or "#RRGGBB") text, or as [r,g,b,a] bytes.</summary>
public sealed class Color32Converter : JsonConverter<Color32>
{
    private const string Shape = "Color32 \"#RRGGBB(AA)\" or [r,g,b,a] in 0..255";

    public override Color32 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            string text = reader.GetString() ?? string.Empty;
            if (Color32.TryParseHex(text, out Color32 parsed))
            {
                return parsed;
            }

            throw new JsonException($"{Shape}: \"{text}\" is not a hex colour.");
        }

        Span<float> v = stackalloc float[4];
        int count = JsonShapes.ReadFloats(ref reader, v, 3, Shape);
        // The count decides whether alpha was given: [10,20,30] gets 255, while [10,20,30,0] keeps
        // 0.
        return new Color32(ToByte(v[0]), ToByte(v[1]), ToByte(v[2]), count == 4 ? ToByte(v[3]) : (byte)255);
    }

    public override void Write(Utf8JsonWriter writer, Color32 value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHex(includeAlpha: true));

    private static byte ToByte(float f)
    {
        // The negated range test also catches NaN, which ReadFloats accepts as the text "NaN".
        // 127.5 passes the range but fails the floor test.
        if (!(f >= 0f && f <= 255f) || f != MathF.Floor(f))
        {
            throw new JsonException($"{Shape}: {FloatText.General(f)} is not a whole number in 0..255.");
        }

        return (byte)f;
    }
}
