namespace Engine.Splines;

/// <summary>A walker that covers the whole path in <see cref="travelTime"/> seconds.</summary>
public sealed class BezierWalkerWithTime : BezierWalker
{
    public float travelTime = 1f;

    protected override float Advance(float deltaTime) => travelTime <= 0f ? 1f : deltaTime / travelTime;
}
