namespace FishingGame;

/// <summary>Plays a recorded fishing game back; its own work fills it in.</summary>
public static class FishingGameReplayer
{
    public static void Update()
    {
    }

    public static void Clear()
    {
    }
}
