using System.Numerics;

namespace FishingGame;

/// <summary>Angle helpers of the fishing game.</summary>
public static class FishingGameUtils
{
    /// <summary>Each component into 0..360, in place.</summary>
    public static void ClampTo360Range(ref Vector3 angles)
    {
        angles.X = Wrap(angles.X, 360f);
        angles.Y = Wrap(angles.Y, 360f);
        angles.Z = Wrap(angles.Z, 360f);
    }

    /// <summary>Each component c as c − floor(c ÷ 180) × 180, within 0..180.</summary>
    public static Vector3 ClampTo180(Vector3 angles) =>
        new(Wrap(angles.X, 180f), Wrap(angles.Y, 180f), Wrap(angles.Z, 180f));

    public static Vector3 ClampToDouble180(Vector3 angles) =>
        new(WrapAngle(angles.X), WrapAngle(angles.Y), WrapAngle(angles.Z));

    /// <summary>One angle into −180..180.</summary>
    public static float WrapAngle(float angle)
    {
        angle %= 360f;
        if (angle > 180f)
        {
            angle -= 360f;
        }
        else if (angle < -180f)
        {
            angle += 360f;
        }

        return angle;
    }

    private static float Wrap(float c, float period) => Math.Clamp(c - (MathF.Floor(c / period) * period), 0f, period);
}
