using System.Numerics;
using Engine.Particles;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Steers a particle system's particles to this object once they are <see cref="delay"/> seconds old, and
/// raises <see cref="onAttracted"/> once for each particle that arrives (it is then removed).
/// </summary>
public sealed class UIParticleAttractor : Behaviour
{
    public ParticleSystem? particleSystem;

    /// <summary>Seconds of a particle's life before it turns to the attractor.</summary>
    public float delay = 0.3f;

    /// <summary>World units a second a particle flies at once it turns.</summary>
    public float speed = 800f;

    /// <summary>Distance at which a particle counts as arrived.</summary>
    public float destinationRadius = 5f;

    public UIEvent onAttracted { get; } = new();

    protected override void LateUpdate()
    {
        if (particleSystem is not { } ps || ps.particleCount == 0)
        {
            return;
        }

        bool local = ps.main.simulationSpace == ParticleSimulationSpace.Local;
        var target = local ? ps.transform.InverseTransformPoint(transform.position) : transform.position;
        float step = speed * Time.deltaTime;
        var particles = ps.GetLiveParticles();
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.age < delay)
            {
                continue;
            }

            var toTarget = target - p.position;
            float distance = toTarget.Length();
            p.velocity = Vector3.Zero;
            p.position = distance <= destinationRadius + step ? target : p.position + (toTarget / distance * step);
            p.lifetime = MathF.Max(p.lifetime, p.age + 1f);
        }

        // Arrivals leave one at a time, so a listener sees the count fall to zero with the last one.
        for (int i = 0; i < ps.particleCount; i++)
        {
            var arrived = ps.GetLiveParticles();
            if (arrived[i].age < delay || Vector3.DistanceSquared(arrived[i].position, target) > destinationRadius * destinationRadius)
            {
                continue;
            }

            arrived[i].age = arrived[i].lifetime;
            ps.RemoveExpired();
            i--;
            onAttracted.Invoke();
        }
    }
}
