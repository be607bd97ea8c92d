namespace FishingGame;

/// <summary>The behaviourist of one fish; the fish's own work completes it.</summary>
public class FishBehaviourist : FishingBehaviouristBase
{
    public FishAIPlayer? aiPlayer;
}
