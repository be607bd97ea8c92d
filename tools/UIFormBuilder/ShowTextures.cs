using Engine;
using Engine.Rendering;

namespace UIFormBuilder;

/// <summary>The catch card's soft glow and its rays, white with the shape in alpha, made as PNG files.</summary>
internal static class ShowTextures
{
    public const string GlowPath = "Assets/GameMain/Textures/UI/CatchGlow.png";
    public const string RaysPath = "Assets/GameMain/Textures/UI/CatchRays.png";

    private const int Size = 128;

    /// <summary>A round glow fading from its middle to nothing at the edge.</summary>
    public static byte[] Glow() => Make(r => Falloff(r) * Falloff(r));

    /// <summary>Twelve soft rays out from the middle, fading towards the edge.</summary>
    public static byte[] Rays() => Make((r, angle) => MathF.Pow(0.5f + (0.5f * MathF.Cos(12f * angle)), 4f) * Falloff(r));

    private static float Falloff(float r) => 1f - Mathx.SmoothStep(0f, 1f, r);

    private static byte[] Make(Func<float, float> alpha) => Make((r, _) => alpha(r));

    private static byte[] Make(Func<float, float, float> alpha)
    {
        var texture = new Texture2D(Size, Size);
        var texels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = ((x + 0.5f) / Size * 2f) - 1f;
                float dy = ((y + 0.5f) / Size * 2f) - 1f;
                float r = MathF.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
                byte a = (byte)MathF.Round(Mathx.Clamp01(alpha(r, MathF.Atan2(dy, dx))) * 255f);
                texels[(y * Size) + x] = new Color32(255, 255, 255, a);
            }
        }

        texture.SetPixels32(texels);
        return texture.EncodeToPNG();
    }
}
