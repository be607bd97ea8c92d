/*
 * Stores a Vector2 as a bare array of two numbers, x before y, through the shared JsonShapes
 * helpers.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Vector2 as [x,y].</summary>
public sealed class Vector2Converter : JsonConverter<Vector2>
{
    private const string Shape = "Vector2 [x,y]";

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        // Minimum and buffer length are both 2, so the count that comes back tells nothing new and
        // is dropped.
        JsonShapes.ReadFloats(ref reader, v, 2, Shape);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonShapes.WriteFloats(writer, [value.X, value.Y]);
}
