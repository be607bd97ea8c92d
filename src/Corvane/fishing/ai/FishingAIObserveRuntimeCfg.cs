namespace FishingGame;

/// <summary>The observer's working copy of its configuration; reviews switch methods here, never in the asset.</summary>
[Scripting.ScriptVisible]
public class FishingAIObserveRuntimeCfg : FishingAIObserveCfg
{
    public static FishingAIObserveRuntimeCfg From(FishingAIObserveCfg? c) => c is null ? new() : new()
    {
        fishMethod = c.fishMethod,
        pointMethod = c.pointMethod,
        equipMethod = c.equipMethod,
        perkMethod = c.perkMethod,
        lureMethod = c.lureMethod,
        hookMethod = c.hookMethod,
        viewRadius = c.viewRadius,
        viewDepth = c.viewDepth,
    };
}
