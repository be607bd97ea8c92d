namespace FishingGame;

/// <summary>Answers the other modules' questions about the angler AI's memory, the score gap and the usable perk.</summary>
[Scripting.ScriptVisible]
public static class FishingAIRetriever
{
    public static FishingAIRetrieveRuntimeCfg cfg = new();
    public static FishingPropertyValue tempValue;

    public static void InitCfg(FishingAIRetrieveCfg? retrieveCfg) => cfg = FishingAIRetrieveRuntimeCfg.From(retrieveCfg);

    /// <summary>A fish ranking's key (−1 for none) as an int value, the score gap as a float value, else an empty value.</summary>
    public static FishingPropertyValue Retrieve(AIRetrieveType type)
    {
        tempValue = FishingPropertyValue.Create(0f, 0f, 0f, 0f, string.Empty);
        switch (type)
        {
            case AIRetrieveType.BiggestFish:
                tempValue.SetInt(KeyOf(FishingAIRetrieveMethod.GetBiggestMemorizedFish()));
                break;
            case AIRetrieveType.BestFish:
                tempValue.SetInt(KeyOf(FishingAIRetrieveMethod.GetBestMemorizedFish()));
                break;
            case AIRetrieveType.EasiestFish:
                tempValue.SetInt(KeyOf(FishingAIRetrieveMethod.GetEasiestMemorizedFish()));
                break;
            case AIRetrieveType.ScoreGap:
                tempValue.SetFloat(FishingAIRetrieveMethod.GetScoreGap());
                break;
        }

        return tempValue;
    }

    public static float RetrieveFishScore(int fishKey) => FishingAIMemory.GetMemorizedFish(fishKey)?.weight ?? -1f;

    public static AIMemory_Fish? RetrieveBestFish() => FishingAIRetrieveMethod.GetBestMemorizedFish();

    public static AIMemory_Fish? RetrieveEasiestFish() => FishingAIRetrieveMethod.GetEasiestMemorizedFish();

    public static AIMemory_Point? RetrieveBestPoint() => FishingAIRetrieveMethod.GetBestMemorizedPoint();

    public static AIMemory_Point? RetrieveBestPointForView() => FishingAIRetrieveMethod.GetBestMemorizedPointForView();

    /// <summary>The hooking, else hooked, else fighting fish as the AI remembers it; none without one.</summary>
    public static AIMemory_Fish? RetrieveFocusedFish() =>
        FishFilter.GetFocusedFish() is { } fish ? FishingAIMemory.GetMemorizedFish(fish.key) : null;

    public static bool IsNearBestFish() => FishingAIRetrieveMethod.IsNearBestFish();

    public static bool isSimilarFish(int fishKey1, int fishKey2) => false;

    public static FishingSceneHUD? GetRandomHUD()
    {
        List<FishingSceneHUD>? huds = FishingAIObserveMethod.PointsPlayer()?.HUDList;
        return huds is null || huds.Count == 0 ? null : huds[FishingAIMain.random.Range(0, huds.Count)];
    }

    /// <summary>NULL while a perk is in effect; otherwise the type of the last usable perk, or NULL.</summary>
    public static PerkType GetUsablePerk()
    {
        PerkType usable = PerkType.NULL;
        if (FishingAIObserveMethod.Perks() is not { } perks)
        {
            return usable;
        }

        foreach (FishingRuntimePerk perk in perks.runtimePerks)
        {
            if (perk.effecting)
            {
                return PerkType.NULL;
            }

            if (perk.usable)
            {
                usable = perk.cfg.type;
            }
        }

        return usable;
    }

    public static void OnTurned()
    {
    }

    public static void Clear()
    {
    }

    private static int KeyOf(AIMemory_Fish? record) => record?.fish?.key ?? -1;
}
