/*
 * Turns Bounds into a JSON object holding two three-number arrays, and back. Read takes the
 * properties in whatever order they come and leaves token checks and number parsing to JsonShapes,
 * which throws JsonException on a mismatch.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Bounds as {"center":[x,y,z],"size":[x,y,z]}.</summary>
public sealed class BoundsConverter : JsonConverter<Bounds>
{
    private const string Shape = "Bounds {\"center\":[x,y,z],\"size\":[x,y,z]}";

    public override Bounds Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        JsonShapes.Expect(ref reader, JsonTokenType.StartObject, Shape);
        Span<float> v = stackalloc float[3];
        // A property that is left out keeps zero, so {} reads as a zero center and size; a
        // repeated property takes its last value.
        Vector3 center = Vector3.Zero;
        Vector3 size = Vector3.Zero;
        while (true)
        {
            JsonShapes.Next(ref reader, Shape);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            string name = reader.GetString() ?? string.Empty;
            JsonShapes.Next(ref reader, Shape);
            // The value is read before the name is checked, so an unknown property holding a
            // string fails with "expected an array". Minimum and buffer length are both 3, so
            // exactly three numbers pass.
            JsonShapes.ReadFloats(ref reader, v, 3, Shape);
            switch (name)
            {
                case "center": center = new Vector3(v[0], v[1], v[2]); break;
                case "size": size = new Vector3(v[0], v[1], v[2]); break;
                default: throw new JsonException($"{Shape}: unknown property \"{name}\".");
            }
        }

        return new Bounds(center, size);
    }

    public override void Write(Utf8JsonWriter writer, Bounds value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("center");
        JsonShapes.WriteFloats(writer, [value.center.X, value.center.Y, value.center.Z]);
        writer.WritePropertyName("size");
        Vector3 size = value.size;
        JsonShapes.WriteFloats(writer, [size.X, size.Y, size.Z]);
        writer.WriteEndObject();
    }
}
