namespace FishingGame;

/// <summary>The planner's working copy; its idle deadline moves forward while the asset's stays the reference.</summary>
[Scripting.ScriptVisible]
public class FishingAIPlanRuntimeCfg : FishingAIPlanCfg
{
    public static FishingAIPlanRuntimeCfg From(FishingAIPlanCfg? c) => c is null ? new() : new()
    {
        planMethod = c.planMethod,
        idleMaxTime = c.idleMaxTime,
        castMaxTime = c.castMaxTime,
        hookMaxTime = c.hookMaxTime,
        castNearDis = c.castNearDis,
    };
}
