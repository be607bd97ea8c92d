namespace Engine.Tweening;

/// <summary>A small xorshift generator: each shake gets its own seed, so shakes replay the same way.</summary>
internal struct TweenRandom
{
    private uint state;

    public TweenRandom(uint seed)
    {
        // Spread the seed so neighbouring seeds do not start alike; never zero, which xorshift cannot leave.
        var s = (seed + 0x9E3779B9u) * 0x85EBCA6Bu;
        s ^= s >> 13;
        state = s == 0u ? 0x6D2B79F5u : s;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + ((max - min) * NextFloat());
}
