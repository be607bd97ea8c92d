using Engine.Animation;

namespace Engine.Particles;

/// <summary>Scales each particle by its age: the curve at age / lifetime multiplies the start size.</summary>
[Serializable]
public sealed class ParticleSizeOverLifetime
{
    public bool enabled;

    public Curve size = Curve.Linear(0f, 1f, 1f, 1f);
}
