namespace Engine.Scene;

/// <summary>Waits this many seconds of game time (scaled by Time.timeScale).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds { get; }
}
