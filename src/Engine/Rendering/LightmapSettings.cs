namespace Engine.Rendering;

/// <summary>The scene's baked lightmaps; a renderer's lightmap index picks one of them.</summary>
public static class LightmapSettings
{
    private static LightmapData[] list = [];

    /// <summary>Never null; setting null leaves none.</summary>
    public static LightmapData[] lightmaps
    {
        get => list;
        set => list = value ?? [];
    }

    /// <summary>The colour map at index i, or null when i names none.</summary>
    public static Texture2D? ColorAt(int index) => (uint)index < (uint)list.Length ? list[index].lightmapColor : null;

    public static void Reset() => list = [];
}
