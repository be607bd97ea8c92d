using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Serialization;

/// <summary>
/// The one set of JSON options for the engine's formats: the value shapes of vectors, colours,
/// rectangles, curves and gradients, public fields included, comments and trailing commas allowed.
/// </summary>
public static class EngineJson
{
    /// <summary>Shared and read-only; use <see cref="CreateOptions"/> to add converters of your own.</summary>
    public static JsonSerializerOptions Options { get; } = Freeze(CreateOptions());

    /// <summary>A fresh, writable copy of the engine's options.</summary>
    public static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            WriteIndented = true,
        };
        AddConverters(options.Converters);
        return options;
    }

    /// <summary>Adds every engine value converter to the list.</summary>
    public static void AddConverters(IList<JsonConverter> converters)
    {
        converters.Add(new Vector2Converter());
        converters.Add(new Vector3Converter());
        converters.Add(new Vector4Converter());
        converters.Add(new QuaternionConverter());
        converters.Add(new ColorConverter());
        converters.Add(new Color32Converter());
        converters.Add(new RectConverter());
        converters.Add(new BoundsConverter());
        converters.Add(new KeyframeConverter());
        converters.Add(new CurveConverter());
        converters.Add(new GradientConverter());
        converters.Add(new LenientInt32Converter());
        converters.Add(new JsonStringEnumConverter());
    }

    private static JsonSerializerOptions Freeze(JsonSerializerOptions options)
    {
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
