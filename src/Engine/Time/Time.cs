namespace Engine;

/// <summary>
/// Game time of the current frame. Inside a fixed step deltaTime and time read the fixed step's values.
/// Headless, realtimeSinceStartup advances by the stepped frame deltas; a host may supply a real clock.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static float frameDelta;
    private static float smoothFrameDelta;
    private static float frameTime;
    private static float unscaledFrameDelta;
    private static float timeScaleValue = 1f;
    private static float fixedDeltaTimeValue = DefaultFixedDeltaTime;
    private static float maximumDeltaTimeValue = DefaultMaximumDeltaTime;
    private static float steppedRealtime;
    private static float sceneLoadTime;
    private static Func<double>? realClock;
    private static double realClockOrigin;

    public static float deltaTime => inFixedTimeStep ? fixedDeltaTimeValue : frameDelta;

    public static float time => inFixedTimeStep ? fixedTime : frameTime;

    /// <summary>The frame delta smoothed over recent frames (for frame-rate read-outs).</summary>
    public static float smoothDeltaTime => smoothFrameDelta;

    public static float unscaledDeltaTime => inFixedTimeStep ? fixedUnscaledDeltaTime : unscaledFrameDelta;

    public static float unscaledTime { get; private set; }

    /// <summary>Scales game time and the number of fixed steps; unscaled values are unaffected. Never negative.</summary>
    public static float timeScale
    {
        get => timeScaleValue;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Diagnostics.Log.Error($"Time.timeScale must be a finite number >= 0, not {value}; it stays {timeScaleValue}");
                return;
            }

            timeScaleValue = value;
        }
    }

    public static int frameCount { get; private set; }

    public static float realtimeSinceStartup =>
        realClock is null ? steppedRealtime : (float)(realClock() - realClockOrigin);

    public static float fixedDeltaTime
    {
        get => fixedDeltaTimeValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Diagnostics.Log.Error($"Time.fixedDeltaTime must be a finite number > 0, not {value}; it stays {fixedDeltaTimeValue}");
                return;
            }

            fixedDeltaTimeValue = value;
        }
    }

    public static float fixedTime { get; private set; }

    public static float fixedUnscaledTime { get; private set; }

    /// <summary>Real seconds one fixed step stands for at the current time scale.</summary>
    public static float fixedUnscaledDeltaTime => timeScaleValue > 0f ? fixedDeltaTimeValue / timeScaleValue : fixedDeltaTimeValue;

    /// <summary>The most game time one frame may add, so a long stall does not run an avalanche of fixed steps.</summary>
    public static float maximumDeltaTime
    {
        get => maximumDeltaTimeValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Diagnostics.Log.Error($"Time.maximumDeltaTime must be a finite number > 0, not {value}; it stays {maximumDeltaTimeValue}");
                return;
            }

            maximumDeltaTimeValue = value;
        }
    }

    public static bool inFixedTimeStep { get; private set; }

    public static float timeSinceLevelLoad => frameTime - sceneLoadTime;

    internal static void BeginFrame(float unscaledDelta)
    {
        var raw = float.IsFinite(unscaledDelta) && unscaledDelta > 0f ? unscaledDelta : 0f;
        frameCount++;
        unscaledFrameDelta = raw;
        unscaledTime += raw;
        steppedRealtime += raw;
        // The cap applies to game time, so no time scale can make one frame run more than a bounded number of fixed steps.
        frameDelta = Math.Min(raw * timeScaleValue, maximumDeltaTimeValue);
        frameTime += frameDelta;
        smoothFrameDelta = frameCount == 1 ? frameDelta : smoothFrameDelta + ((frameDelta - smoothFrameDelta) * 0.2f);
    }

    internal static void BeginFixedStep()
    {
        fixedTime += fixedDeltaTimeValue;
        fixedUnscaledTime += fixedUnscaledDeltaTime;
        inFixedTimeStep = true;
    }

    internal static void EndFixedStep() => inFixedTimeStep = false;

    internal static void MarkSceneLoaded() => sceneLoadTime = frameTime;

    /// <summary>A clock in seconds (any origin) for realtimeSinceStartup; null returns to stepped time.</summary>
    internal static void SetRealClock(Func<double>? clock)
    {
        realClock = clock;
        realClockOrigin = clock is null ? 0d : clock() - steppedRealtime;
    }

    internal static void Reset()
    {
        frameDelta = 0f;
        smoothFrameDelta = 0f;
        frameTime = 0f;
        unscaledFrameDelta = 0f;
        unscaledTime = 0f;
        timeScaleValue = 1f;
        fixedDeltaTimeValue = DefaultFixedDeltaTime;
        maximumDeltaTimeValue = DefaultMaximumDeltaTime;
        steppedRealtime = 0f;
        sceneLoadTime = 0f;
        realClock = null;
        realClockOrigin = 0d;
        frameCount = 0;
        fixedTime = 0f;
        fixedUnscaledTime = 0f;
        inFixedTimeStep = false;
    }
}
