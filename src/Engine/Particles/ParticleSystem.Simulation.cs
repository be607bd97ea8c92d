/*
 * Advances the particles by one time step: Step first lets Emit add newcomers, then has Age move
 * everything and drop the dead. Live particles fill the front of the particles array, the first
 * alive slots, in birth order; EmitCount appends there and Age compacts. Emit tracks the cycle
 * through cycleTime, nextBurst and emitCarry, which carry over between steps. Appearance is
 * separate: it computes the shown colour and size from a particle's age without changing it.
 */
using System.Numerics;

namespace Engine.Particles;

public sealed partial class ParticleSystem
{
    private void Step(float dt)
    {
        if (playing && emitting)
        {
            Emit(dt);
        }

        // Runs even when stopped, so leftover particles finish their lives. Newcomers age by the
        // whole dt in the step that creates them.
        Age(dt);
        if (playing && !emitting && alive == 0)
        {
            playing = false;
        }
    }

    // Walks the cycle in pieces that end at its end, so a loop's bursts fire again in every cycle.
    private void Emit(float dt)
    {
        if (reseed)
        {
            reseed = false;
            random.InitState(randomSeed);
        }

        // A zero duration would make every piece zero, and a looping system would never leave the
        // loop below.
        float duration = MathF.Max(main.duration, 0.0001f);
        while (dt > 0f && emitting)
        {
            // With duration 5, cycleTime 4.9 and dt 0.3, the pieces are 0.1 and 0.2, and a looping
            // cycle ends at 0.2.
            float piece = MathF.Min(dt, duration - cycleTime);
            float end = cycleTime + piece;
            if (emission.enabled)
            {
                List<ParticleBurst> bursts = emission.bursts;
                // Bursts must be listed in ascending time, because a later one holds back those
                // after it. Bursts passed while emission was disabled fire together once it is
                // enabled again in the same cycle.
                while (nextBurst < bursts.Count && bursts[nextBurst].time <= end)
                {
                    EmitCount(bursts[nextBurst].count);
                    nextBurst++;
                }

                // The fraction carries over: rate 10 over pieces of 0.25 s emits 2, then 3.
                // Particles refused for lack of room are not owed later.
                emitCarry += emission.rateOverTime * piece;
                int whole = (int)emitCarry;
                emitCarry -= whole;
                EmitCount(whole);
            }

            cycleTime = end;
            dt -= piece;
            // The sum can round to just under duration; the tolerance still ends the cycle.
            if (cycleTime >= duration - 1e-6f)
            {
                if (main.loop)
                {
                    cycleTime = 0f;
                    nextBurst = 0;
                }
                else
                {
                    cycleTime = duration;
                    emitting = false;
                }
            }
        }
    }

    private void EmitCount(int count)
    {
        // Negative when maxParticles was lowered below the live count; nothing is emitted until
        // enough have died.
        int room = main.maxParticles - alive;
        count = Math.Min(count, room);
        if (count <= 0)
        {
            return;
        }

        EnsureCapacity(alive + count);
        bool world = main.simulationSpace == ParticleSimulationSpace.World && isAttached;
        Matrix4x4 toWorld = world ? transform.localToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < count; i++)
        {
            StartPoint(out Vector3 position, out Vector3 direction);
            if (world)
            {
                position = Vector3.Transform(position, toWorld);
                // Not normalised again, so the object's scale also scales the start speed.
                direction = Vector3.TransformNormal(direction, toWorld);
            }

            particles[alive++] = new Particle
            {
                position = position,
                velocity = direction * main.startSpeed,
                lifetime = MathF.Max(main.startLifetime, 0.0001f),
                size = main.startSize,
                color = main.startColor,
            };
        }
    }

    // The steady rate over one life plus every burst of a cycle, within the system's bound.
    private int ExpectedPeak()
    {
        // Rate 10, lifetime 5 and one burst of 10 give 51 + 10 = 61. This only sizes buffers in
        // Awake; EnsureCapacity still grows the array if more are needed.
        float lifetime = MathF.Max(main.startLifetime, 0f);
        int count = emission.enabled ? (int)MathF.Ceiling(MathF.Max(emission.rateOverTime, 0f) * lifetime) + 1 : 0;
        if (emission.enabled)
        {
            foreach (ParticleBurst burst in emission.bursts)
            {
                count += Math.Max(burst.count, 0);
            }
        }

        return Math.Clamp(count, 0, Math.Max(main.maxParticles, 0));
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= particles.Length)
        {
            return;
        }

        int size = Math.Max(16, particles.Length * 2);
        while (size < needed)
        {
            size *= 2;
        }

        // Doubling is capped at maxParticles but never below needed: from 16 slots, needing 40
        // with a maximum of 50 gives 50. Resizing replaces the array, so spans taken earlier no
        // longer show the live particles.
        Array.Resize(ref particles, Math.Min(size, Math.Max(main.maxParticles, needed)));
    }

    /// <summary>
    /// The number and order of random draws here decide what a seed looks like; reordering them
    /// changes every seeded effect.
    /// </summary>
    private void StartPoint(out Vector3 position, out Vector3 direction)
    {
        if (!shape.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }

        switch (shape.shapeType)
        {
            case ParticleShapeType.Sphere:
                direction = RandomDirection();
                // Volume grows with the cube of the radius, so the cube root spreads points
                // evenly; a draw of 0.125 lands at half the radius.
                position = direction * (shape.radius * MathF.Cbrt(random.value));
                break;
            case ParticleShapeType.Box:
                Vector3 b = shape.boxSize;
                position = new Vector3((random.value - 0.5f) * b.X, (random.value - 0.5f) * b.Y, (random.value - 0.5f) * b.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                float turn = random.value * MathF.Tau;
                // The square root does the same for the disc's area: 0.25 gives half the radius.
                float r = shape.radius * MathF.Sqrt(random.value);
                var onDisc = new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0f);
                position = onDisc * r;
                float spread = MathF.Tan(Math.Clamp(shape.angle, 0f, 89.9f) * (MathF.PI / 180f));
                // Lean grows from none at the centre to the full angle at the rim; a zero radius
                // has no rim, so a random fraction stands in.
                float along = shape.radius > 0f ? r / shape.radius : random.value;
                direction = Vector3.Normalize(Vector3.UnitZ + (onDisc * (spread * along)));
                break;
        }
    }

    private Vector3 RandomDirection()
    {
        // A uniform z with a uniform turn covers the sphere evenly, without crowding at the poles.
        float z = (random.value * 2f) - 1f;
        float turn = random.value * MathF.Tau;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(ring * MathF.Cos(turn), ring * MathF.Sin(turn), z);
    }

    // Keeps the survivors in birth order so drawing order does not flicker.
    private void Age(float dt)
    {
        Vector3 pull = Gravity * main.gravityModifier * dt;
        if (main.simulationSpace == ParticleSimulationSpace.Local && isAttached)
        {
            // Gravity is a world direction, so it is turned into the object's axes; otherwise a
            // tilted system's particles would fall sideways.
            pull = Vector3.TransformNormal(pull, transform.worldToLocalMatrix);
        }

        // Added to position only, so it never builds up in the velocity as gravity does.
        Vector3 drift = velocityOverLifetime.enabled ? velocityOverLifetime.velocity * dt : Vector3.Zero;
        int kept = 0;
        for (int i = 0; i < alive; i++)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                continue;
            }

            p.velocity += pull;
            p.position += (p.velocity * dt) + drift;
            // kept never exceeds i, so this cannot overwrite a particle not yet visited.
            particles[kept++] = p;
        }

        alive = kept;
    }

    /// <summary>The colour and size a particle shows at its age.</summary>
    internal void Appearance(in Particle p, out Engine.Color color, out float size)
    {
        // Age drops particles at their lifetime, so t stays below 1 after a step; EmitCount's
        // minimum lifetime avoids dividing by zero.
        float t = p.age / p.lifetime;
        color = p.color;
        size = p.size;
        if (colorOverLifetime.enabled)
        {
            Engine.Color tint = colorOverLifetime.Evaluate(t);
            color = new Engine.Color(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a);
        }

        if (sizeOverLifetime.enabled)
        {
            size *= sizeOverLifetime.size.Evaluate(t);
        }
    }
}
