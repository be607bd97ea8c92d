namespace FishingGame;

/// <summary>The angler AI; its cycle is the first call of every logic step. The AI's own work fills it in.</summary>
public static class FishingAIMain
{
    public static FishingAICfg? cfg;

    public static void SetCfg(FishingAICfg? aiCfg) => cfg = aiCfg;

    public static void UpdateAI()
    {
    }
}
