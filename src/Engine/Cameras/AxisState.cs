namespace Engine.Cameras;

/// <summary>
/// One input axis of a free-look camera: the value moves at up to <see cref="maxSpeed"/> per second times the
/// input, speeding up and slowing down over the acceleration and deceleration times, and wraps or stops at the
/// limits. The input stays until it is set again.
/// </summary>
[Serializable]
public sealed class AxisState
{
    private float speed;

    public float value;

    public float inputAxisValue;

    public float minValue = -180f;

    public float maxValue = 180f;

    public bool wrap = true;

    public float maxSpeed = 300f;

    public float accelTime = 0.1f;

    public float decelTime = 0.1f;

    public static AxisState Vertical() => new() { value = 0.5f, minValue = 0f, maxValue = 1f, wrap = false, maxSpeed = 2f, accelTime = 0.2f, decelTime = 0.1f };

    /// <summary>Moves the value by one frame of input; a negative time (a snap) moves nothing.</summary>
    public void Update(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            speed = 0f;
            Clamp();
            return;
        }

        float target = inputAxisValue * maxSpeed;
        bool speedingUp = MathF.Abs(target) > MathF.Abs(speed) || MathF.Sign(target) != MathF.Sign(speed);
        float ramp = speedingUp && MathF.Abs(inputAxisValue) > 1e-6f ? accelTime : decelTime;
        speed += Damper.Damp(target - speed, ramp, deltaTime);
        value += speed * deltaTime;
        Clamp();
    }

    private void Clamp()
    {
        float range = maxValue - minValue;
        if (wrap && range > 1e-4f)
        {
            if (value > maxValue)
            {
                value = minValue + ((value - minValue) % range);
            }
            else if (value < minValue)
            {
                value = maxValue - ((maxValue - value) % range);
            }
        }
        else
        {
            if (value >= maxValue || value <= minValue)
            {
                speed = 0f;
            }

            value = Mathx.Clamp(value, minValue, maxValue);
        }
    }
}
