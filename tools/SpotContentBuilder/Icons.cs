using System.Numerics;
using UISpriteGenerator;

namespace SpotContentBuilder;

/// <summary>The markers' own pictures: a target, a fish, a ring frame and an edge arrow, drawn with y up.</summary>
internal static class Icons
{
    public static void Write(string file, int size, Func<float, float, Vector4> pixel)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Coordinates in [-1, 1] with y up; PNG rows run from the top.
                float u = ((x + 0.5f) / size * 2f) - 1f;
                float v = 1f - ((y + 0.5f) / size * 2f);
                Vector4 c = Vector4.Clamp(pixel(u, v), Vector4.Zero, Vector4.One);
                int p = ((y * size) + x) * 4;
                rgba[p] = (byte)MathF.Round(c.X * 255f);
                rgba[p + 1] = (byte)MathF.Round(c.Y * 255f);
                rgba[p + 2] = (byte)MathF.Round(c.Z * 255f);
                rgba[p + 3] = (byte)MathF.Round(c.W * 255f);
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Png.Encode(size, size, rgba));
    }

    public static Vector4 Target(float u, float v)
    {
        float r = MathF.Sqrt((u * u) + (v * v));
        float ring = Band(r, 0.62f, 0.1f) + Band(r, 0.25f, 0.09f);
        float cross = (MathF.Abs(u) < 0.05f || MathF.Abs(v) < 0.05f) && r > 0.32f && r < 0.95f ? 1f : 0f;
        float a = MathF.Max(ring, cross);
        return new Vector4(1f, 0.92f, 0.35f, a);
    }

    /// <summary>The drone's mark: a green ring with four rotors on its diagonals.</summary>
    public static Vector4 Drone(float u, float v)
    {
        float r = MathF.Sqrt((u * u) + (v * v));
        float rotor = 0f;
        for (int i = 0; i < 4; i++)
        {
            float cu = (i % 2 == 0 ? 0.55f : -0.55f) - u;
            float cv = (i < 2 ? 0.55f : -0.55f) - v;
            rotor = MathF.Max(rotor, Band(MathF.Sqrt((cu * cu) + (cv * cv)), 0.2f, 0.07f));
        }

        float body = r < 0.22f ? 1f : 0f;
        return new Vector4(0.45f, 1f, 0.6f, MathF.Max(rotor, MathF.Max(body, Band(r, 0.45f, 0.06f))));
    }

    public static Vector4 Fish(float u, float v)
    {
        // An ellipse body and a triangle tail.
        float body = ((u + 0.15f) * (u + 0.15f) / 0.36f) + (v * v / 0.1f);
        float tail = u > 0.4f && u < 0.85f && MathF.Abs(v) < (u - 0.4f) * 1.1f ? 1f : 0f;
        float eye = ((u + 0.55f) * (u + 0.55f)) + ((v - 0.06f) * (v - 0.06f)) < 0.004f ? 1f : 0f;
        float a = MathF.Max(body < 1f ? 1f : 0f, tail);
        return eye > 0f ? new Vector4(0.1f, 0.15f, 0.2f, 1f) : new Vector4(0.55f, 0.85f, 1f, a);
    }

    public static Vector4 Frame(float u, float v)
    {
        float r = MathF.Sqrt((u * u) + (v * v));
        float fill = r < 0.88f ? 0.35f : 0f;
        return new Vector4(0.06f, 0.12f, 0.2f, MathF.Max(fill, Band(r, 0.9f, 0.06f)));
    }

    /// <summary>A triangle pointing right, towards the edge the overlay is pinned to before it is turned.</summary>
    public static Vector4 Arrow(float u, float v)
    {
        bool inside = u < 0.7f && u > -0.6f && MathF.Abs(v) < (0.7f - u) * 0.6f;
        return new Vector4(1f, 0.92f, 0.35f, inside ? 1f : 0f);
    }

    private static float Band(float r, float at, float half) => Math.Clamp((half - MathF.Abs(r - at)) * 40f, 0f, 1f);
}
