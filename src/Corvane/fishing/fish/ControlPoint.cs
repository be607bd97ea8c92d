using Engine.Scene;

namespace Corvane;

/// <summary>Marks a point where a bend force applies.</summary>
public sealed class ControlPoint : Behaviour
{
    public float BendForce = 10f;
}
