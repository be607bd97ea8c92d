namespace FishingGame;

public enum FishingTriggerType
{
    AttractFish = 1,
    RepelFish = 2,
}
