namespace Engine.Particles;

/// <summary>Direct access to the live particles for components that steer them (UI attractors).</summary>
public sealed partial class ParticleSystem
{
    /// <summary>The live particles, writable; a particle whose age reaches its lifetime is removed by <see cref="RemoveExpired"/>.</summary>
    public Span<Particle> GetLiveParticles() => particles.AsSpan(0, alive);

    /// <summary>Drops the particles that have reached their lifetime, keeping the order of the rest.</summary>
    public void RemoveExpired()
    {
        int kept = 0;
        for (int i = 0; i < alive; i++)
        {
            if (particles[i].age < particles[i].lifetime)
            {
                particles[kept++] = particles[i];
            }
        }

        alive = kept;
    }
}
