namespace FishingGame;

/// <summary>A pending stroke request and the time it still waits.</summary>
[Scripting.ScriptVisible]
public class LureStrockData
{
    public LureStrokeState LureStrokeState;
    public float DelayTime;
    public LureStrokeConfig? lureStrokeConfig;
}
