using Engine.Scene;

namespace FishingGame;

/// <summary>An effect of the lure: its template, whether it loops, and its cooldown when one-shot.</summary>
[Serializable]
[Scripting.ScriptVisible]
public class LureEffectConfig
{
    public LureEffectState state;
    public string? effectPath;

    [NonSerialized]
    public Transform? parent;

    public float loopTime = -1f;
    public float cdTime = 0.5f;
}
