namespace Engine.Particles;

/// <summary>The volume new particles start in and the direction they leave it.</summary>
public enum ParticleShapeType
{
    /// <summary>From a disc of the radius, up the local +Z within the cone's angle.</summary>
    Cone = 0,

    /// <summary>From inside a sphere of the radius, outward.</summary>
    Sphere = 1,

    /// <summary>From inside a box of the size, along the local +Z.</summary>
    Box = 2,
}
