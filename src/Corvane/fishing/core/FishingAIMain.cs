using Engine;

namespace FishingGame;

/// <summary>
/// The angler AI: its switch, its configuration and its cycle, the first thing of every logic step. It observes,
/// plans, picks an act and performs one operation through the input items' simulated input, as a player would.
/// Its choices come from its own generator, seeded from the game's seed, never from the game's seeded rolls.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingAIMain
{
    public static bool aiUpdating;
    public static bool aiEnabled;
    public static FishingAICfg? cfg;

    [Scripting.HiddenFromScripts]
    public static RandomSource random { get; } = new(1);

    public static void EnableAI()
    {
        SeedRandom(FishingRandomUtil.baseSeed);
        aiEnabled = true;
    }

    /// <summary>Back to the configured default: with a common configuration that has the AI on, it stays on.</summary>
    public static void DisableAI() => aiEnabled = FishingPropertyWrapper.GetCommonCfg().aiEnabled;

    /// <summary>Starts the AI's draws from a seed; a recorded round seeds it from its record's seed so that the AI's choices repeat.</summary>
    public static void SeedRandom(int seed) => random.InitState(seed);

    public static void SetCfg(FishingAICfg? aiCfg)
    {
        cfg = aiCfg;
        InitCfg();
    }

    public static void InitCfg()
    {
        if (cfg is null)
        {
            return;
        }

        FishingAIObserver.InitCfg(cfg.observeCfg);
        FishingAIRetriever.InitCfg(cfg.retrieveCfg);
        FishingAIPlanner.InitCfg(cfg.planCfg);
        FishingAIOperator.InitCfg(cfg.operateCfg);
        FishingAIReviewer.InitCfg(cfg.reviewCfg);
    }

    public static FishingAICfg? GetCfg() => cfg;

    /// <summary>One cycle: idle while off, at game time 0, while loading or viewing, or without a configuration.</summary>
    public static void UpdateAI()
    {
        aiUpdating = false;
        if (!aiEnabled || FishingGameTicker.gameTime <= 0f || cfg is null ||
            FishingPropertyWrapper.IsFishingState(FishingState.Loading, FishingState.Viewing))
        {
            return;
        }

        aiUpdating = true;
        FishingAIObserver.ObserveWorld();
        FishingAIPlanner.Update();
        FishingAIActor.Update();
        FishingAIOperator.Update();
    }

    public static void Clear()
    {
        FishingGameDebugger.LogErrorAI("AI Clear");
        FishingAIMemory.Clear();
        FishingAIPlanner.Clear();
        FishingAIActor.Clear();
        FishingAIOperator.Clear();
        FishingAIReviewer.Clear();
    }

    public static void OnTurned()
    {
        FishingAIPlanner.OnTurned();
        FishingAIActor.OnTurned();
        FishingAIReviewer.OnTurned();
    }

    /// <summary>Every module back to its state at load.</summary>
    internal static void ResetForTests()
    {
        aiUpdating = false;
        aiEnabled = false;
        cfg = null;
        random.InitState(1);
        FishingAIMemory.Clear();
        FishingAIPlanner.Clear();
        FishingAIPlanner.baseCfg = null;
        FishingAIPlanner.cfg = new();
        FishingAIActor.Clear();
        FishingAIActor.aimed = false;
        FishingAIOperator.curOperate = null;
        FishingAIOperator.cfg = new();
        FishingAIOperator.externalStopFighting = false;
        FishingAIOperator.reeling = false;
        FishingAIObserver.cfg = new();
        FishingAIRetriever.cfg = new();
        FishingAIReviewer.Clear();
        FishingAIReviewer.cfg = null;
        FishingAIOperateMethod.ResetForTests();
    }
}
