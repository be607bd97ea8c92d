namespace Engine.Particles;

/// <summary>How a particle's quad is turned.</summary>
public enum ParticleSystemRenderMode
{
    /// <summary>Facing the camera.</summary>
    Billboard = 0,

    /// <summary>Lying flat in the world's horizontal plane (rings on water).</summary>
    HorizontalBillboard = 1,
}
