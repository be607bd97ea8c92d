/*
 * Stores a Vector3 as a bare array of three numbers, through the shared JsonShapes helpers.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Vector3 as [x,y,z].</summary>
public sealed class Vector3Converter : JsonConverter<Vector3>
{
    private const string Shape = "Vector3 [x,y,z]";

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        JsonShapes.ReadFloats(ref reader, v, 3, Shape);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// The order here must stay that of the constructor call in Read, or saved vectors come back
    /// with their components swapped.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonShapes.WriteFloats(writer, [value.X, value.Y, value.Z]);
}
