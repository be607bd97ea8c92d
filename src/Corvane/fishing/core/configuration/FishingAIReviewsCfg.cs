namespace FishingGame;

/// <summary>The reviews through which the angler AI switches its methods after repeated failures or turns.</summary>
[Scripting.ScriptVisible]
public class FishingAIReviewsCfg : FishingCfgBase
{
    public List<FishingAIReviewCfg> reviewCfgs = new();

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.AI;
}
