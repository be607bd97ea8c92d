namespace Engine.Scene;

/// <summary>The 32 named layers; the built-in ones are fixed, the others can be named by the game.</summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly string[] Names = new string[Count];

    /// <summary>Counts the namings, so a caller may keep a looked-up layer until the names change.</summary>
    public static int version { get; private set; }

    static Layers() => Reset();

    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName))
        {
            return -1;
        }

        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(Names[i], layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    public static bool IsBuiltIn(int layer) => layer is 0 or 1 or 2 or 4 or 5;

    /// <summary>Names a user layer; the built-in layers keep their names.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }

        if (IsBuiltIn(layer))
        {
            throw new InvalidOperationException($"layer {layer} is built in as \"{Names[layer]}\"");
        }

        Names[layer] = layerName ?? "";
        version++;
    }

    internal static void Reset()
    {
        version++;
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }
}
