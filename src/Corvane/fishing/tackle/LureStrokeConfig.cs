namespace FishingGame;

/// <summary>A stroke the lure knows: its effect, whether it is one-shot, and its provocation cooldown.</summary>
[Serializable]
[Scripting.ScriptVisible]
public class LureStrokeConfig
{
    public LureStrokeState state;
    public LureEffectState effectState;
    public LureStrokeType triggerType;
    public float cdTime = 0.5f;
}
