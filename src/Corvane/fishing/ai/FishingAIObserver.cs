namespace FishingGame;

/// <summary>The angler AI's eyes: while the angler stands idle it writes what it sees of fish and points into the memory.</summary>
[Scripting.ScriptVisible]
public static class FishingAIObserver
{
    public static FishingAIObserveRuntimeCfg cfg = new();

    public static void InitCfg(FishingAIObserveCfg? observeCfg) => cfg = FishingAIObserveRuntimeCfg.From(observeCfg);

    public static void ObserveWorld()
    {
        if (FishingPropertyWrapper.IsFishingState(FishingState.Idle))
        {
            ObserveFish();
            ObservePoint();
        }
    }

    public static void Observe() => ObserveWorld();

    public static void Update() => ObserveWorld();

    public static void ObserveFish() => FishingAIObserveMethod.ObserveFish(FishingAIMemory.fishes, cfg.fishMethod);

    public static void ObservePoint() => FishingAIObserveMethod.ObservePoint(FishingAIMemory.points, cfg.pointMethod);

    public static void ObserveReview()
    {
    }

    public static void Memorize()
    {
    }

    public static void OnTurned()
    {
    }

    public static void Clear()
    {
    }
}
