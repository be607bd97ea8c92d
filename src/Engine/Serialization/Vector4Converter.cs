/*
 * Stores a Vector4 as a bare array of four numbers, the same layout QuaternionConverter uses.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Vector4 as [x,y,z,w].</summary>
public sealed class Vector4Converter : JsonConverter<Vector4>
{
    private const string Shape = "Vector4 [x,y,z,w]";

    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        // All four numbers are required: the minimum equals the buffer length, so v is filled
        // before the constructor reads it.
        JsonShapes.ReadFloats(ref reader, v, 4, Shape);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options) =>
        JsonShapes.WriteFloats(writer, [value.X, value.Y, value.Z, value.W]);
}
