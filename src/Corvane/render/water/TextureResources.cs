using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Textures of the underwater look (an .asset); only the waterline distortion is used, generated when the asset names none.</summary>
public sealed class TextureResources : ConfigAsset
{
    public Texture? distortionNoise;
    public Texture? caustics;
    public Texture? causticsNormal;
    public Texture? lineDistortion;

    protected override void OnLoaded() => lineDistortion ??= GenerateLineDistortion();

    /// <summary>
    /// A tiling wobble for the waterline: red and green are two smooth offsets across the line, blue a ripple
    /// along it. Made from sines with a fixed seed, so every run draws the same band.
    /// </summary>
    public static Texture2D GenerateLineDistortion(int size = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 4);
        var random = new RandomSource(1607);
        float phaseA = random.Range(0f, MathF.Tau);
        float phaseB = random.Range(0f, MathF.Tau);
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size * MathF.Tau;
                float v = (float)y / size * MathF.Tau;
                float r = 0.5f + (0.25f * MathF.Sin(u + phaseA)) + (0.15f * MathF.Sin((3 * u) + v));
                float g = 0.5f + (0.25f * MathF.Cos((2 * u) + phaseB)) + (0.15f * MathF.Sin(v - u));
                float b = 0.5f + (0.5f * MathF.Sin((4 * u) + (2 * v)));
                pixels[(y * size) + x] = new Color(Mathx.Clamp01(r), Mathx.Clamp01(g), Mathx.Clamp01(b), 1f);
            }
        }

        var texture = new Texture2D(size, size) { name = "LineDistortion", wrapMode = TextureWrapMode.Repeat };
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
