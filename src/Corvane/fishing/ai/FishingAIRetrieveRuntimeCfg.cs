namespace FishingGame;

/// <summary>The retriever's working copy of its configuration.</summary>
[Scripting.ScriptVisible]
public class FishingAIRetrieveRuntimeCfg : FishingAIRetrieveCfg
{
    public static FishingAIRetrieveRuntimeCfg From(FishingAIRetrieveCfg? c) => c is null ? new() : new()
    {
        winMethod = c.winMethod,
        fishMethod = c.fishMethod,
    };
}
