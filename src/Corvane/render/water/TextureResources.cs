using Engine.Rendering;

namespace WaterSystem;

/// <summary>Textures of the underwater look; only the waterline distortion is used.</summary>
public sealed class TextureResources
{
    public Texture? distortionNoise;
    public Texture? caustics;
    public Texture? causticsNormal;
    public Texture? lineDistortion;
}
