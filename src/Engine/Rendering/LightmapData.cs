namespace Engine.Rendering;

/// <summary>One baked lightmap: the light's colour and, optionally, its main direction per texel.</summary>
public sealed class LightmapData
{
    public Texture2D? lightmapColor;

    public Texture2D? lightmapDir;
}
