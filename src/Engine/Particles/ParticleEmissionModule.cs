namespace Engine.Particles;

/// <summary>How many particles a system makes: a steady rate per second and bursts at set times of each cycle.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    public bool enabled = true;

    public float rateOverTime = 10f;

    public List<ParticleBurst> bursts = new();
}
