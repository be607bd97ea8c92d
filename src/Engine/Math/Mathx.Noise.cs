/*
 * Computes repeatable 2D gradient noise from a byte table that is shuffled once, at static
 * initialisation, and then only read. PerlinNoise finds the lattice cell around the point, hashes
 * its four corners through the table, evaluates Gradient at each and blends the results with Fade
 * weights. Cell indices are masked to 0..255, so the pattern repeats every 256 units on both axes.
 */
namespace Engine;

public static partial class Mathx
{
    // A fixed permutation, so noise is the same on every run and every machine.
    private static readonly byte[] NoisePermutation = BuildPermutation();

    /// <summary>Deterministic 2D gradient noise, smooth, in [0, 1] (0.5 at lattice points).</summary>
    public static float PerlinNoise(float x, float y)
    {
        float fx = MathF.Floor(x);
        float fy = MathF.Floor(y);
        // The mask also wraps negative cells into range: -1 becomes 255.
        int xi = (int)((long)fx & 255);
        int yi = (int)((long)fy & 255);
        x -= fx;
        y -= fy;
        float u = Fade(x);
        float v = Fade(y);
        byte[] p = NoisePermutation;
        int aa = p[p[xi] + yi];
        int ab = p[p[xi] + yi + 1];
        int ba = p[p[xi + 1] + yi];
        int bb = p[p[xi + 1] + yi + 1];
        float x1 = LerpUnclamped(Gradient(aa, x, y), Gradient(ba, x - 1f, y), u);
        float x2 = LerpUnclamped(Gradient(ab, x, y - 1f), Gradient(bb, x - 1f, y - 1f), u);
        float n = LerpUnclamped(x1, x2, v);
        return Clamp01((n + 1f) * 0.5f);
    }

    /// <summary>
    /// Fade runs from 0 to 1 with zero slope at both ends, so neighbouring cells join without a
    /// crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        // The order is stored twice because p[xi + 1] + yi + 1 can reach 255 + 255 + 1 = 511.
        var table = new byte[512];
        var order = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            order[i] = (byte)i;
        }

        // Fisher-Yates with a fixed linear congruential sequence.
        uint state = 0x2545F491u;
        for (int i = 255; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            int j = (int)((state >> 8) % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }

        for (int i = 0; i < 512; i++)
        {
            table[i] = order[i & 255];
        }

        return table;
    }
}
