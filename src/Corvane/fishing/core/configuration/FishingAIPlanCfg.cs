namespace FishingGame;

/// <summary>The angler AI's plan method and its deadlines, absolute times on the game clock.</summary>
[Scripting.ScriptVisible]
public class FishingAIPlanCfg : FishingCfgBase
{
    public AIPlanMethod planMethod = AIPlanMethod.Normal;
    public float idleMaxTime = 10f;
    public float castMaxTime = 15f;
    public float hookMaxTime = 28f;
    public float castNearDis = 3f;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.AI;
}
