using System.Numerics;

namespace Engine.Particles;

/// <summary>Where new particles start and which way they leave.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    public bool enabled = true;

    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float angle = 25f;

    public float radius = 1f;

    public Vector3 boxSize = Vector3.One;
}
