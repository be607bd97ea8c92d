using System.Numerics;
using Engine.Scene;

namespace Engine.Particles;

/// <summary>
/// Emits and moves particles: a cycle of <see cref="ParticleMainModule.duration"/> seconds with a steady rate and
/// bursts, started from a cone, sphere or box, pulled by gravity and tinted and sized over their lives. Each
/// system draws from its own generator seeded by <see cref="randomSeed"/> (restarted on every <see cref="Play"/>),
/// so the same effect always plays the same way and never touches another generator. A
/// <see cref="ParticleSystemRenderer"/> on the same object draws the particles.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    public ParticleMainModule main = new();

    public ParticleEmissionModule emission = new();

    public ParticleShapeModule shape = new();

    public ParticleColorOverLifetime colorOverLifetime = new();

    public ParticleSizeOverLifetime sizeOverLifetime = new();

    public ParticleVelocityOverLifetime velocityOverLifetime = new();

    public int randomSeed = 1;

    private Particle[] particles = [];
    private int alive;
    private float cycleTime;
    private float emitCarry;
    private int nextBurst;
    private bool playing;
    private bool paused;
    private bool emitting;
    private bool reseed;
    private RandomSource random = new(1);

    /// <summary>True from <see cref="Play"/> until it is stopped or a non-looping cycle has ended and its particles died.</summary>
    public bool isPlaying => playing && !paused;

    public bool isPaused => paused;

    public bool isEmitting => playing && emitting && !paused;

    /// <summary>True when it neither plays nor has live particles.</summary>
    public bool isStopped => !playing && alive == 0;

    public int particleCount => alive;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, alive);

    /// <summary>Starts (or resumes) emitting, on this system and, with withChildren, every system below it.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static s => s.PlaySelf());
    }

    /// <summary>Stops emitting; live particles finish their lives unless clearing.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, clear ? static s => { s.StopSelf(); s.ClearSelf(); } : static s => s.StopSelf());
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        ForEach(withChildren, static s => s.ClearSelf());
    }

    /// <summary>Freezes the particles where they are until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        ForEach(withChildren, static s => s.paused = s.playing || s.alive > 0);
    }

    /// <summary>Advances the system by unscaled seconds (the frame does this with frame time × simulation speed).</summary>
    public void Simulate(float seconds)
    {
        if (paused || seconds <= 0f)
        {
            return;
        }

        Step(seconds);
    }

    // The buffers for the most particles the effect keeps alive at once are made when it first wakes (as its
    // scene or prefab comes in), not grown in the frames where it starts emitting.
    protected override void Awake()
    {
        int peak = ExpectedPeak();
        EnsureCapacity(peak);
        GetComponent<ParticleSystemRenderer>()?.Reserve(peak);
    }

    protected override void OnEnable()
    {
        if (main.playOnAwake && !playing)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable()
    {
        // An object switched off loses its particles, as a pooled effect must start afresh.
        playing = false;
        paused = false;
        alive = 0;
    }

    protected override void Update()
    {
        if (!paused && main.simulationSpeed > 0f)
        {
            Step(Time.deltaTime * main.simulationSpeed);
        }
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (ParticleSystem)base.CloneObject();
        copy.particles = [];
        copy.alive = 0;
        copy.playing = false;
        copy.paused = false;
        copy.random = new RandomSource(randomSeed);
        return copy;
    }

    private void PlaySelf()
    {
        if (paused)
        {
            paused = false;
            return;
        }

        if (playing)
        {
            return;
        }

        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        nextBurst = 0;

        // Seeded at the first emission, so a seed set just after an automatic play still counts.
        reseed = true;
    }

    private void StopSelf()
    {
        playing = false;
        emitting = false;
        paused = false;
    }

    private void ClearSelf() => alive = 0;

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren || !isAttached)
        {
            action(this);
            return;
        }

        ParticleSystem[] all = gameObject.GetComponentsInChildren<ParticleSystem>(true);
        for (int i = 0; i < all.Length; i++)
        {
            action(all[i]);
        }
    }

    private static Vector3 Gravity => new(0f, -9.81f, 0f);
}
