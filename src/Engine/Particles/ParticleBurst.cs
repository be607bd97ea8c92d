namespace Engine.Particles;

/// <summary>A number of particles emitted at once, at a time into each cycle of the system.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;

    public int count = 10;

    public ParticleBurst()
    {
    }

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
