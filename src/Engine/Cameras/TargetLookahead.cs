using System.Numerics;

namespace Engine.Cameras;

/// <summary>Predicts where a moving target will be, from its smoothed velocity.</summary>
internal struct TargetLookahead
{
    private Vector3 previous;
    private Vector3 velocity;
    private bool hasPrevious;

    public void Reset()
    {
        hasPrevious = false;
        velocity = Vector3.Zero;
    }

    /// <summary>The target moved on by <paramref name="time"/> seconds of its velocity (none without a history).</summary>
    public Vector3 Ahead(Vector3 target, float time, float smoothing, bool ignoreY, float deltaTime)
    {
        Vector3 aimed = target;
        if (time > 0f && hasPrevious && deltaTime > 0f)
        {
            velocity = Vector3.Lerp(velocity, (target - previous) / deltaTime, Damper.Damp(1f, smoothing, deltaTime));
            Vector3 ahead = velocity * time;
            if (ignoreY)
            {
                ahead.Y = 0f;
            }

            aimed += ahead;
        }

        previous = target;
        hasPrevious = true;
        return aimed;
    }
}
