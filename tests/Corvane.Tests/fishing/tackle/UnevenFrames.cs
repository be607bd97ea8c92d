using Engine;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>Frames of the lengths a source gives, as a window's uneven frames are.</summary>
internal sealed class UnevenFrames(HeadlessHost host, Func<float> frameTime)
{
    public Func<float> frameTime { get; set; } = frameTime;

    public void Frame() => host.Step(frameTime());

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Frames until the condition holds; false when it never did within the budget.</summary>
    public bool Until(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            Frame();
        }

        return condition();
    }
}
