namespace FishingGame;

/// <summary>The registry of behaviourists, run once per logic step by priority; its own work fills it in.</summary>
public static class FishingBehaviouristWrapper
{
    public static void DoUpdate()
    {
    }

    public static void Clear()
    {
    }
}
