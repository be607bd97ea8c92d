using System.Text.Json;
using Engine.Serialization;

namespace Corvane.UI;

/// <summary>Preset snapshots as JSON texts: fields by name, vectors and colours in the engine's shapes.</summary>
internal static class UIPresetJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Write(UIPresetConfigBase preset) => JsonSerializer.Serialize(preset, preset.GetType(), Options);

    /// <summary>The snapshot, or null with the reason logged when the text is not a snapshot of that type.</summary>
    public static T? Read<T>(string? text, string where)
        where T : UIPresetConfigBase
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            Framework.Log.Warning("Skipped a malformed preset of {0}: {1}", where, e.Message);
            return null;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = EngineJson.CreateOptions();
        options.IncludeFields = true;
        options.MaxDepth = 16;
        options.WriteIndented = false;
        return options;
    }
}
