/*
 * Converts a Rect to and from a JSON object with four named numbers. Read takes the properties in
 * any order, collecting values by slot and marking each slot in a bit mask that is checked once
 * the object closes; Write uses a fixed order.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Rect as {"x","y","width","height"}; all four are required, nothing else is allowed.</summary>
public sealed class RectConverter : JsonConverter<Rect>
{
    private const string Shape = "Rect {\"x\",\"y\",\"width\",\"height\"}";

    public override Rect Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        JsonShapes.Expect(ref reader, JsonTokenType.StartObject, Shape);
        Span<float> v = stackalloc float[4];
        int seen = 0;
        while (true)
        {
            JsonShapes.Next(ref reader, Shape);
            // Leaving on EndObject keeps the reader on the object's last token, where a converter
            // must stop.
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            string name = reader.GetString() ?? string.Empty;
            // Names match by exact case, so "Width" is refused. The slot numbers follow the order
            // of the Rect constructor's arguments.
            int slot = name switch
            {
                "x" => 0,
                "y" => 1,
                "width" => 2,
                "height" => 3,
                _ => throw new JsonException($"{Shape}: unknown property \"{name}\"."),
            };
            JsonShapes.Next(ref reader, Shape);
            v[slot] = JsonShapes.ReadFloat(ref reader, Shape);
            // A repeated property overwrites its value and leaves its bit set, so the last one
            // wins.
            seen |= 1 << slot;
        }

        // With only x and width given, seen is 0b0101 and the object is refused.
        if (seen != 0b1111)
        {
            throw new JsonException($"{Shape}: x, y, width and height are all required.");
        }

        return new Rect(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Rect value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        WriteField(writer, "x", value.x);
        WriteField(writer, "y", value.y);
        WriteField(writer, "width", value.width);
        WriteField(writer, "height", value.height);
        writer.WriteEndObject();
    }

    private static void WriteField(Utf8JsonWriter writer, string name, float f)
    {
        writer.WritePropertyName(name);
        JsonShapes.WriteFloat(writer, f);
    }
}
