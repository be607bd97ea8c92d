namespace FishingGame;

/// <summary>The perks a fishing game can hand out, in the order their runtime perks are made.</summary>
[Scripting.ScriptVisible]
public class PerksCfg : FishingCfgBase
{
    public List<PerkCfg> perks = new();

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Perks;
}
