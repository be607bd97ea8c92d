/*
 * Converts a Gradient to and from a JSON object with separate colour and alpha key lists and an
 * optional mode. Read dispatches on the property name to ReadColorKeys, ReadAlphaKeys or ReadMode;
 * each stops on the last token of its value, where the loop's next step expects the reader. Both
 * key readers pass their times through CheckTime, so a time outside 0..1 fails the whole read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Gradient as {"color":[[t,r,g,b],...],"alpha":[[t,a],...]}, with "mode":"Fixed" when not blending.</summary>
public sealed class GradientConverter : JsonConverter<Gradient>
{
    private const string Shape = "Gradient {\"color\":[[t,r,g,b],...],\"alpha\":[[t,a],...]}";

    public override Gradient Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        JsonShapes.Expect(ref reader, JsonTokenType.StartObject, Shape);
        // Properties may come in any order, and one that is missing leaves what a new Gradient
        // starts with.
        var gradient = new Gradient();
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
                case "color":
                    gradient.colorKeys = ReadColorKeys(ref reader);
                    break;
                case "alpha":
                    gradient.alphaKeys = ReadAlphaKeys(ref reader);
                    break;
                case "mode":
                    gradient.mode = ReadMode(ref reader);
                    break;
                default:
                    throw new JsonException($"{Shape}: unknown property \"{name}\".");
            }
        }

        return gradient;
    }

    public override void Write(Utf8JsonWriter writer, Gradient value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("color");
        writer.WriteStartArray();
        foreach (GradientColorKey k in value.colorKeys)
        {
            // The alpha of a colour key is not written; transparency travels only in the "alpha"
            // list.
            JsonShapes.WriteFloats(writer, [k.time, k.color.r, k.color.g, k.color.b]);
        }

        writer.WriteEndArray();
        writer.WritePropertyName("alpha");
        writer.WriteStartArray();
        foreach (GradientAlphaKey k in value.alphaKeys)
        {
            JsonShapes.WriteFloats(writer, [k.time, k.alpha]);
        }

        writer.WriteEndArray();
        // Blend is left out to keep the common form short, so reading such text back relies on the
        // mode a new Gradient starts with.
        if (value.mode != GradientMode.Blend)
        {
            writer.WriteString("mode", value.mode.ToString());
        }

        writer.WriteEndObject();
    }

    private static GradientColorKey[] ReadColorKeys(ref Utf8JsonReader reader)
    {
        JsonShapes.Expect(ref reader, JsonTokenType.StartArray, Shape + " color");
        var keys = new List<GradientColorKey>();
        // Allocated once outside the loop, since stack memory is freed only when the method
        // returns; ReadFloats refills all four slots for each key.
        Span<float> v = stackalloc float[4];
        while (true)
        {
            JsonShapes.Next(ref reader, Shape);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                return keys.ToArray();
            }

            JsonShapes.ReadFloats(ref reader, v, 4, Shape + " color key [t,r,g,b]");
            // Time comes first in the JSON but last in the constructor: [0.5,1,0,0] becomes a red
            // key at 0.5.
            keys.Add(new GradientColorKey(new Color(v[1], v[2], v[3]), CheckTime(v[0])));
        }
    }

    private static GradientAlphaKey[] ReadAlphaKeys(ref Utf8JsonReader reader)
    {
        JsonShapes.Expect(ref reader, JsonTokenType.StartArray, Shape + " alpha");
        var keys = new List<GradientAlphaKey>();
        Span<float> v = stackalloc float[2];
        while (true)
        {
            JsonShapes.Next(ref reader, Shape);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                return keys.ToArray();
            }

            JsonShapes.ReadFloats(ref reader, v, 2, Shape + " alpha key [t,a]");
            keys.Add(new GradientAlphaKey(v[1], CheckTime(v[0])));
        }
    }

    private static float CheckTime(float t)
    {
        // Both ends are allowed. Written as a negated test so that NaN, for which each comparison
        // is false, is refused too.
        if (!(t >= 0f && t <= 1f))
        {
            throw new JsonException($"{Shape}: key time {FloatText.General(t)} is outside 0..1.");
        }

        return t;
    }

    private static GradientMode ReadMode(ref Utf8JsonReader reader)
    {
        // A token that is not a string becomes null and falls to the throwing arm with unknown
        // names. Matching is case-sensitive, so "fixed" is refused.
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return text switch
        {
            "Blend" => GradientMode.Blend,
            "Fixed" => GradientMode.Fixed,
            _ => throw new JsonException($"{Shape}: mode must be \"Blend\" or \"Fixed\", got {JsonShapes.Describe(ref reader)}."),
        };
    }
}
