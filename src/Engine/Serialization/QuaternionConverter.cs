/*
 * Stores a Quaternion as a bare array of four numbers, with JsonShapes doing the array handling in
 * both directions.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Quaternion as [x,y,z,w].</summary>
public sealed class QuaternionConverter : JsonConverter<Quaternion>
{
    private const string Shape = "Quaternion [x,y,z,w]";

    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        // The minimum equals the buffer length, so there is no short form and the returned count
        // is not needed.
        JsonShapes.ReadFloats(ref reader, v, 4, Shape);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options) =>
        JsonShapes.WriteFloats(writer, [value.X, value.Y, value.Z, value.W]);
}
