namespace FishingGame;

/// <summary>Whether the fishing game's logic runs; only the scripts set it.</summary>
[Scripting.ScriptVisible]
public static class FishingGameCS
{
    public static bool started;
}
