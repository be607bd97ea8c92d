namespace FishingGame;

/// <summary>The registered runtime conditions; its own work fills it in.</summary>
public static class FishingConditionWrapper
{
    public static void Execute()
    {
    }

    public static void Clear()
    {
    }
}
