namespace FishingGame;

/// <summary>Writes and reads the records of a fishing game; its own work fills it in.</summary>
public static class FishingGameSerializer
{
    public static void TryPushRecords()
    {
    }

    public static void Clear()
    {
    }
}
