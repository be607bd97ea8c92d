namespace Engine.Particles;

/// <summary>Tints each particle by its age: the blend from <see cref="start"/> to <see cref="end"/> at age / lifetime multiplies the start colour.</summary>
[Serializable]
public sealed class ParticleColorOverLifetime
{
    public bool enabled;

    public Color start = Color.white;

    public Color end = new(1f, 1f, 1f, 0f);

    public Color Evaluate(float t) => Color.Lerp(start, end, t);
}
