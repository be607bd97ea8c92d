namespace Engine;

/// <summary>
/// A seedable generator for visual chance only (test scenes, swaying scenery, jitter). Nothing a replay must
/// repeat may draw from it; the fishing game has its own seeded generator. <see cref="shared"/> is reseeded
/// whenever the engine is reset, so headless runs see the same draws.
/// </summary>
public sealed class RandomSource
{
    private const uint DefaultSeed = 0x2545F491u;
    private uint state;

    static RandomSource()
    {
        EngineLoop.AddResetHook(static () => shared.InitState(unchecked((int)DefaultSeed)));
    }

    public RandomSource(int seed) => InitState(seed);

    /// <summary>The engine's own generator.</summary>
    public static RandomSource shared { get; } = new(unchecked((int)DefaultSeed));

    /// <summary>A float in [0, 1].</summary>
    public float value => (Next() >> 8) * (1f / 16777215f);

    public void InitState(int seed)
    {
        // Spread the seed so neighbouring seeds do not start alike; xorshift cannot leave zero.
        uint s = unchecked(((uint)seed + 0x9E3779B9u) * 0x85EBCA6Bu);
        s ^= s >> 13;
        state = s == 0u ? 0x6D2B79F5u : s;
    }

    /// <summary>A whole number in [min, max), or min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        uint span = (uint)((long)max - min);
        return (int)(min + (Next() % span));
    }

    /// <summary>A float in [min, max] (either order).</summary>
    public float Range(float min, float max) => min + ((max - min) * value);

    private uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
