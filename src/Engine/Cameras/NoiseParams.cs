namespace Engine.Cameras;

/// <summary>One axis of a noise entry: smooth noise, or a sine when <see cref="constant"/>.</summary>
[Serializable]
public sealed class NoiseParams
{
    /// <summary>Cycles per second.</summary>
    public float frequency;

    public float amplitude;

    public bool constant;

    /// <summary>The value at a time, in −amplitude..amplitude; <paramref name="seed"/> keeps axes apart.</summary>
    public float Value(float time, float seed)
    {
        if (amplitude == 0f)
        {
            return 0f;
        }

        float phase = time * frequency;
        return constant
            ? amplitude * MathF.Cos(phase * 2f * MathF.PI)
            : amplitude * ((Mathx.PerlinNoise(phase, seed) * 2f) - 1f);
    }
}
