namespace Engine.Scene;

/// <summary>Waits this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float time)
    {
        waitTime = time;
    }

    public float waitTime { get; set; }
}
