namespace Engine.Splines;

/// <summary>A walker at a speed in world units per second.</summary>
public sealed class BezierWalkerWithSpeed : BezierWalker
{
    public float speed = 5f;

    protected override float Advance(float deltaTime)
    {
        float length = spline?.Length ?? 0f;
        return length <= 0f ? 1f : speed * deltaTime / length;
    }
}
