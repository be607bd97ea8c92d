/*
 * Converts a Curve to and from a JSON object with a key list and two wrap modes. Read loops over
 * the properties, handing the list to ReadKeys and the modes to ReadWrap, both of which leave the
 * reader on the last token of their value so that the loop can step on. Keys are written as
 * four-number arrays and wrap modes by name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Animation;

namespace Engine.Serialization;

/// <summary>Curve as {"keys":[[time,value,inTangent,outTangent],...],"preWrap":"Clamp","postWrap":"Clamp"}.</summary>
public sealed class CurveConverter : JsonConverter<Curve>
{
    private const string Shape = "Curve {\"keys\":[[t,v,in,out],...],\"preWrap\",\"postWrap\"}";

    public override Curve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        JsonShapes.Expect(ref reader, JsonTokenType.StartObject, Shape);
        var curve = new Curve();
        // Tracks that the property was present, not that it held keys: "keys":[] is accepted, {}
        // is not. The wrap modes are optional and otherwise stay as a new Curve has them.
        bool hasKeys = false;
        while (true)
        {
            JsonShapes.Next(ref reader, Shape);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            string name = reader.GetString() ?? string.Empty;
            JsonShapes.Next(ref reader, Shape);
            switch (name)
            {
                case "keys":
                    curve.keys = ReadKeys(ref reader);
                    hasKeys = true;
                    break;
                case "preWrap":
                    curve.preWrapMode = ReadWrap(ref reader);
                    break;
                case "postWrap":
                    curve.postWrapMode = ReadWrap(ref reader);
                    break;
                default:
                    throw new JsonException($"{Shape}: unknown property \"{name}\".");
            }
        }

        if (!hasKeys)
        {
            throw new JsonException($"{Shape}: \"keys\" is required.");
        }

        return curve;
    }

    public override void Write(Utf8JsonWriter writer, Curve value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("keys");
        writer.WriteStartArray();
        for (int i = 0; i < value.length; i++)
        {
            Keyframe k = value[i];
            JsonShapes.WriteFloats(writer, [k.time, k.value, k.inTangent, k.outTangent]);
        }

        writer.WriteEndArray();
        writer.WriteString("preWrap", value.preWrapMode.ToString());
        writer.WriteString("postWrap", value.postWrapMode.ToString());
        writer.WriteEndObject();
    }

    private static Keyframe[] ReadKeys(ref Utf8JsonReader reader)
    {
        JsonShapes.Expect(ref reader, JsonTokenType.StartArray, Shape + " keys");
        var keys = new List<Keyframe>();
        while (true)
        {
            JsonShapes.Next(ref reader, Shape);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            Keyframe key = KeyframeConverter.ReadKey(ref reader);
            // Times are compared exactly, so 0.5 twice is refused but two nearly equal times pass.
            // Each new key is checked against those already read, so the cost grows with the
            // square of the key count.
            if (keys.Exists(k => k.time == key.time))
            {
                throw new JsonException($"{Shape}: two keys at time {FloatText.General(key.time)}.");
            }

            keys.Add(key);
        }

        return keys.ToArray();
    }

    private static Curve.Wrap ReadWrap(ref Utf8JsonReader reader)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // Enum.TryParse also accepts numeric text, so "1" or "-1" is turned away by its first
        // character before parsing. IsDefined then refuses a parsed value that has no name, as a
        // comma-separated list can give. Case is ignored: "loop" reads as Loop.
        if (text is { Length: > 0 } && !char.IsAsciiDigit(text[0]) && text[0] != '-' &&
            Enum.TryParse(text, ignoreCase: true, out Curve.Wrap wrap) && Enum.IsDefined(wrap))
        {
            return wrap;
        }

        throw new JsonException($"{Shape}: wrap must be \"Clamp\", \"Loop\" or \"PingPong\", got {JsonShapes.Describe(ref reader)}.");
    }
}
