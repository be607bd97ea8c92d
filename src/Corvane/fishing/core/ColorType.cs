namespace FishingGame;

/// <summary>Which renderer of an object a colour preset recolours.</summary>
public enum ColorType
{
    MeshRenderer = 1,
    ParticleSystem = 2,
}
