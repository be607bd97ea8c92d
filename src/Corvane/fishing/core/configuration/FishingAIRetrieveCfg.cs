namespace FishingGame;

/// <summary>How the angler AI reckons the score gap and ranks fish.</summary>
[Scripting.ScriptVisible]
public class FishingAIRetrieveCfg : FishingCfgBase
{
    public AIRetrieveMethod_Win winMethod = AIRetrieveMethod_Win.Normal;
    public AIRetrieveMethod_Fish fishMethod = AIRetrieveMethod_Fish.Normal;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.AI;
}
