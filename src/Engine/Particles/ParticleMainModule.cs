namespace Engine.Particles;

/// <summary>The system's cycle and the values every new particle starts with.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;

    public bool loop = true;

    public bool playOnAwake = true;

    public float startLifetime = 5f;

    public float startSpeed = 5f;

    public float startSize = 1f;

    public Color startColor = Color.white;

    /// <summary>Multiplies the engine's gravity (9.81 m/s² down) for the particles.</summary>
    public float gravityModifier;

    /// <summary>Scales the system's own clock; 0 freezes it.</summary>
    public float simulationSpeed = 1f;

    public int maxParticles = 1000;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
}
