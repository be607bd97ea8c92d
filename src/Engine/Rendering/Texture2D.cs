using Engine.Scene;
using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// A readable RGBA32 texture. Row 0 is the bottom row, so (0, 0) is the bottom-left texel and
/// UV (0, 0) samples it, as in the rest of screen space.
/// </summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? white;
    private static Texture2D? black;
    private static Texture2D? gray;
    private static Texture2D? bump;

    private byte[] pixels;

    public Texture2D(int width, int height)
        : base(width, height)
    {
        pixels = new byte[checked(width * height * 4)];
    }

    public static Texture2D whiteTexture => white ??= Solid("white", new Color32(255, 255, 255, 255));

    public static Texture2D blackTexture => black ??= Solid("black", new Color32(0, 0, 0, 255));

    public static Texture2D grayTexture => gray ??= Solid("gray", new Color32(128, 128, 128, 255));

    /// <summary>A flat tangent-space normal map.</summary>
    public static Texture2D normalTexture => bump ??= Solid("bump", new Color32(128, 128, 255, 255));

    public bool isReadable => true;

    /// <summary>The texels, RGBA bytes row by row from the bottom; backends upload this.</summary>
    public ReadOnlySpan<byte> pixelData => pixels;

    /// <summary>The texels for the engine's own writers (font atlases), published with <see cref="Apply"/>.</summary>
    internal Span<byte> writablePixels => pixels;

    /// <summary>A built-in texture by its default name ("white", "black", "gray", "bump"), or null.</summary>
    public static Texture2D? Builtin(string? name) => name switch
    {
        "white" => whiteTexture,
        "black" => blackTexture,
        "gray" or "grey" => grayTexture,
        "bump" or "normal" => normalTexture,
        _ => null,
    };

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public Color32 GetPixel32(int x, int y)
    {
        int i = Index(Wrap(x, width), Wrap(y, height));
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Bilinear sample at UV with this texture's wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = (u * width) - 0.5f;
        float fy = (v * height) - 0.5f;
        int x0 = (int)MathF.Floor(fx);
        int y0 = (int)MathF.Floor(fy);
        float tx = fx - x0;
        float ty = fy - y0;
        Color bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        Color top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    /// <summary>Writes one texel; coordinates outside the texture are ignored. Call <see cref="Apply"/> after.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            return;
        }

        Color32 c = color;
        int i = Index(x, y);
        pixels[i] = c.r;
        pixels[i + 1] = c.g;
        pixels[i + 2] = c.b;
        pixels[i + 3] = c.a;
    }

    public Color32[] GetPixels32()
    {
        var result = new Color32[width * height];
        for (int p = 0; p < result.Length; p++)
        {
            int i = p * 4;
            result[p] = new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        return result;
    }

    public Color[] GetPixels()
    {
        Color32[] c = GetPixels32();
        var result = new Color[c.Length];
        for (int p = 0; p < c.Length; p++)
        {
            result[p] = c[p];
        }

        return result;
    }

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckLength(colors.Length);
        for (int p = 0; p < colors.Length; p++)
        {
            int i = p * 4;
            pixels[i] = colors[p].r;
            pixels[i + 1] = colors[p].g;
            pixels[i + 2] = colors[p].b;
            pixels[i + 3] = colors[p].a;
        }
    }

    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckLength(colors.Length);
        for (int p = 0; p < colors.Length; p++)
        {
            Color32 c = colors[p];
            int i = p * 4;
            pixels[i] = c.r;
            pixels[i + 1] = c.g;
            pixels[i + 2] = c.b;
            pixels[i + 3] = c.a;
        }
    }

    /// <summary>Replaces the texels with raw RGBA bytes, rows from the bottom.</summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> data)
    {
        if (data.Length != pixels.Length)
        {
            throw new ArgumentException($"raw data of {width}x{height} RGBA32 needs {pixels.Length} bytes, got {data.Length}", nameof(data));
        }

        data.CopyTo(pixels);
    }

    /// <summary>Decodes a PNG or JPEG into this texture, resizing it; false (texture unchanged) when the bytes do not decode.</summary>
    public bool LoadImage(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            return false;
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
        {
            return false;
        }

        width = image.Width;
        height = image.Height;
        pixels = new byte[width * height * 4];
        int row = width * 4;
        for (int y = 0; y < height; y++)
        {
            // Images are stored top row first; ours start at the bottom.
            Array.Copy(image.Data, (height - 1 - y) * row, pixels, y * row, row);
        }

        version++;
        return true;
    }

    /// <summary>The texels as a PNG file's bytes.</summary>
    public byte[] EncodeToPNG()
    {
        var topFirst = new byte[pixels.Length];
        int row = width * 4;
        for (int y = 0; y < height; y++)
        {
            Array.Copy(pixels, y * row, topFirst, (height - 1 - y) * row, row);
        }

        return PngEncoder.Encode(width, height, topFirst);
    }

    /// <summary>Resizes to a new size, clearing the texels to transparent black.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"texture size must be positive, got {newWidth}x{newHeight}");
        }

        width = newWidth;
        height = newHeight;
        pixels = new byte[checked(newWidth * newHeight * 4)];
        version++;
    }

    /// <summary>Publishes pixel changes to the backend.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        _ = updateMipmaps;
        _ = makeNoLongerReadable;
        version++;
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (Texture2D)base.CloneObject();
        copy.pixels = (byte[])pixels.Clone();
        return copy;
    }

    private static Texture2D Solid(string name, Color32 c)
    {
        var t = new Texture2D(4, 4) { name = name };
        var fill = new Color32[16];
        Array.Fill(fill, c);
        t.SetPixels32(fill);
        t.Apply();
        return t;
    }

    private int Wrap(int v, int size)
    {
        switch (wrapMode)
        {
            case TextureWrapMode.Clamp:
                return v < 0 ? 0 : (v >= size ? size - 1 : v);
            case TextureWrapMode.Mirror:
                int period = size * 2;
                int m = ((v % period) + period) % period;
                return m < size ? m : period - 1 - m;
            default:
                return ((v % size) + size) % size;
        }
    }

    private int Index(int x, int y) => ((y * width) + x) * 4;

    private void CheckLength(int length)
    {
        if (length != width * height)
        {
            throw new ArgumentException($"{width}x{height} texture needs {width * height} colours, got {length}");
        }
    }
}
