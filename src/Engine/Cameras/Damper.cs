using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// Exponential damping: a damping time is the time to cover 99 % of a distance. A negative frame time (a camera
/// just made live) or a damping of 0 takes the whole distance at once.
/// </summary>
public static class Damper
{
    private const float LogOfHundred = 4.605170186f;

    /// <summary>The part of <paramref name="initial"/> to cover this frame.</summary>
    public static float Damp(float initial, float dampTime, float deltaTime)
    {
        if (dampTime <= 1e-4f || deltaTime < 0f)
        {
            return initial;
        }

        if (deltaTime == 0f)
        {
            return 0f;
        }

        return initial * (1f - MathF.Exp(-LogOfHundred * deltaTime / dampTime));
    }

    public static Vector3 Damp(Vector3 initial, Vector3 dampTime, float deltaTime) => new(
        Damp(initial.X, dampTime.X, deltaTime),
        Damp(initial.Y, dampTime.Y, deltaTime),
        Damp(initial.Z, dampTime.Z, deltaTime));
}
