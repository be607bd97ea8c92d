using System.Numerics;

namespace Engine.Rope;

/// <summary>Reads the smoothed path of the rope on its object.</summary>
public sealed class RopePathSmoother : Scene.Behaviour
{
    private Rope? rope;

    public Vector3 GetPosition(float m)
    {
        rope ??= GetComponent<Rope>();
        return rope is null ? transform.position : rope.GetPathPosition(m);
    }
}
