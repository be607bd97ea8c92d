namespace FishingGame;

/// <summary>How much the angler AI sees of the fish and the fishing points, and how far.</summary>
[Scripting.ScriptVisible]
public class FishingAIObserveCfg : FishingCfgBase
{
    public AIObserveMethod_Fish fishMethod = AIObserveMethod_Fish.Rookie;
    public AIObserveMethod_Point pointMethod = AIObserveMethod_Point.Rookie;
    public AIObserveMethod_Equip equipMethod = AIObserveMethod_Equip.Rookie;
    public AIObserveMethod_Perk perkMethod = AIObserveMethod_Perk.Rookie;
    public AIObserveMethod_Lure lureMethod = AIObserveMethod_Lure.Normal;
    public AIObserveMethod_Hook hookMethod = AIObserveMethod_Hook.Rookie;
    public float viewRadius = 5f;
    public float viewDepth = 3f;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.AI;
}
