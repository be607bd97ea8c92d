namespace Engine.Cameras;

/// <summary>Field-of-view sizes on the screen the cameras draw to.</summary>
internal static class ScreenGeometry
{
    public static float aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 16f / 9f;

    /// <summary>The horizontal field of view in degrees for a vertical one.</summary>
    public static float HorizontalFov(float verticalFov) =>
        2f * MathF.Atan(MathF.Tan(verticalFov * 0.5f * (MathF.PI / 180f)) * aspect) * (180f / MathF.PI);

    /// <summary>
    /// How far a screen-space error (in degrees) moves this frame: nothing inside the dead zone, damped beyond
    /// it, and never leaving more than the soft zone's half-width.
    /// </summary>
    public static float ZoneStep(float error, float deadHalf, float softHalf, float damping, float deltaTime)
    {
        float magnitude = MathF.Abs(error);
        if (magnitude <= deadHalf)
        {
            return 0f;
        }

        float sign = MathF.Sign(error);
        float excess = (magnitude - deadHalf) * sign;
        float step = Damper.Damp(excess, damping, deltaTime);
        if (MathF.Abs(error - step) > softHalf)
        {
            step = error - (sign * softHalf);
        }

        return step;
    }
}
