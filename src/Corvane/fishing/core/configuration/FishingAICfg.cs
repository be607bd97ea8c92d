namespace FishingGame;

/// <summary>The angler AI's configuration: its observation, retrieval, planning, operation and review settings.</summary>
[Scripting.ScriptVisible]
public class FishingAICfg : FishingCfgBase
{
    public FishingAIObserveCfg? observeCfg;
    public FishingAIRetrieveCfg? retrieveCfg;
    public FishingAIPlanCfg? planCfg;
    public FishingAIOperateCfg? operateCfg;
    public FishingAIReviewsCfg? reviewCfg;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.AI;
}
