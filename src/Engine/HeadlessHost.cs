using Engine.Assets;
using Engine.Input;

namespace Engine;

/// <summary>
/// The frame loop without a window, for tests and benchmarks: frames of a fixed length, stepped by the caller,
/// no wall clock, input from an <see cref="InputSimulator"/>. Creating one starts from a clean engine.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool disposed;

    public HeadlessHost(string? contentRoot = null, float fixedDelta = 1f / 60f)
    {
        if (!(fixedDelta > 0f) || !float.IsFinite(fixedDelta))
        {
            throw new ArgumentOutOfRangeException(nameof(fixedDelta), fixedDelta, "frame length must be a finite number of seconds > 0");
        }

        EngineLoop.ResetForTests();
        ContentRoot.Set(contentRoot);
        this.fixedDelta = fixedDelta;
        input = new InputSimulator();
        Input.Input.SetSource(input);
    }

    /// <summary>The length of every stepped frame, in seconds.</summary>
    public float fixedDelta { get; }

    public InputSimulator input { get; }

    public int framesStepped { get; private set; }

    public void Step() => Step(fixedDelta);

    /// <summary>One frame of the given length, as a window's uneven frames are.</summary>
    public void Step(float frameTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!(frameTime > 0f) || !float.IsFinite(frameTime))
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "frame length must be a finite number of seconds > 0");
        }

        EngineLoop.Frame(frameTime);
        framesStepped++;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps as many whole frames as cover the given seconds (at least one for any positive time).</summary>
    public void RunFor(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        // The small allowance keeps 1 s at 1/60 s from rounding up to 61 frames.
        Step((int)MathF.Ceiling((seconds / fixedDelta) - 1e-4f));
    }

    /// <summary>Sends the quit notification and clears the engine.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        EngineLoop.SendApplicationQuit();
        EngineLoop.ResetForTests();
        ContentRoot.Set(null);
    }
}
