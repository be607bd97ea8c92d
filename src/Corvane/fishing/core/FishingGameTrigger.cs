namespace FishingGame;

/// <summary>The triggers of a fishing game; its own work fills it in.</summary>
public static class FishingGameTrigger
{
    public static void Update()
    {
    }
}
