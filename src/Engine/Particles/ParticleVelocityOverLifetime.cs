using System.Numerics;

namespace Engine.Particles;

/// <summary>A constant drift added to every particle's own velocity, in the system's simulation space.</summary>
[Serializable]
public sealed class ParticleVelocityOverLifetime
{
    public bool enabled;

    /// <summary>Metres per second on each axis.</summary>
    public Vector3 velocity;
}
