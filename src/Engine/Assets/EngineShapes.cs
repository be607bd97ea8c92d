using Engine.Serialization;

namespace Engine.Assets;

/// <summary>Value types with one JSON shape shared by every format (vectors, colours, curves...).</summary>
internal static class EngineShapes
{
    private static readonly Dictionary<Type, bool> Known = new();

    public static bool Has(Type type)
    {
        if (!Known.TryGetValue(type, out var has))
        {
            has = EngineJson.Options.Converters.Any(c => c.CanConvert(type));
            Known[type] = has;
        }

        return has;
    }
}
