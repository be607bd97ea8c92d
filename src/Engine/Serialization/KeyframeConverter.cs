/*
 * Converts a Keyframe to and from a flat JSON array. Read hands straight over to ReadKey, which is
 * internal and static so that other engine code can parse a key without a converter instance,
 * while Write puts out all four numbers.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Animation;

namespace Engine.Serialization;

/// <summary>Keyframe as [time,value,inTangent,outTangent]; [time,value] reads with flat tangents.</summary>
public sealed class KeyframeConverter : JsonConverter<Keyframe>
{
    private const string Shape = "Keyframe [time,value,inTangent,outTangent]";

    public override Keyframe Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        ReadKey(ref reader);

    public override void Write(Utf8JsonWriter writer, Keyframe value, JsonSerializerOptions options) =>
        JsonShapes.WriteFloats(writer, [value.time, value.value, value.inTangent, value.outTangent]);

    internal static Keyframe ReadKey(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[4];
        int count = JsonShapes.ReadFloats(ref reader, v, 2, Shape);
        // The minimum of 2 and the buffer of 4 would let three numbers through, as in [0,1,2],
        // which leaves outTangent unsaid.
        if (count == 3)
        {
            throw new JsonException($"{Shape}: give both tangents or neither.");
        }

        // An infinite value passes; only NaN is refused there.
        if (!float.IsFinite(v[0]) || float.IsNaN(v[1]))
        {
            throw new JsonException($"{Shape}: time must be finite and value a number.");
        }

        return new Keyframe(v[0], v[1], v[2], v[3]);
    }
}
