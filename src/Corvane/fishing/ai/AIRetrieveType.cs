namespace FishingGame;

/// <summary>The questions the angler AI asks of its memory.</summary>
[Scripting.ScriptVisible]
public enum AIRetrieveType
{
    BiggestFish = 0,
    BestFish = 1,
    EasiestFish = 2,
    AnyFish = 3,
    BestCast = 4,
    ScoreGap = 5,
}
