namespace FishingGame;

/// <summary>The behaviour queue with its continuous behaviours; its own work fills it in.</summary>
public static class FishingBehaviourWrapper
{
    public static bool IsPlaying(FishingBehaviourType type, FishingPropSourceType source, int key) => false;

    public static void CheckContinuousBehaviours()
    {
    }

    public static void Clear()
    {
    }
}
