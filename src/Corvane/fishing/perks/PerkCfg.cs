namespace FishingGame;

/// <summary>One configured perk: its item id, type, perform phase, stop event, clip, arguments and stage moments.</summary>
[Serializable]
[Scripting.ScriptVisible]
public class PerkCfg
{
    public int id = -1;
    public PerkType type = PerkType.UAV;
    public float performTime = 3f;
    public PerkStopType stopType = PerkStopType.PulledOut;
    public FishingClipCfg? clip;
    public FishingPropertyValue args1;
    public FishingPropertyValue args2;
    public FishingPropertyValue args3;
    public FishingPropertyValue args4;

    /// <summary>Seconds after the use at which the type's first and second stages fall.</summary>
    public List<float> performTiming = new();
}
