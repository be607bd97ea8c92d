namespace Engine.Particles;

/// <summary>Where live particles are kept: moving with the system's object, or left where they were born.</summary>
public enum ParticleSimulationSpace
{
    Local = 0,
    World = 1,
}
