namespace FishingGame;

/// <summary>The grade of the cast being charged against the aimed distance.</summary>
[Scripting.ScriptVisible]
public enum CastReview
{
    Null = 0,
    Perfect = 1,
    Far = 2,
    Near = 3,
}
