namespace FishingGame;

/// <summary>A pending effect request of the lure animation player.</summary>
[Scripting.ScriptVisible]
public class MeetedEffect
{
    public LureEffectState lureEffectState;
    public float speed;
    public float scale;
    public float lifeTime;
    public float DelayTime;
    public LureEffectConfig? lureEffectConfig;
}
