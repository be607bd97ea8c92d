using Engine;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>A fresh engine starts with none of the fish of a fishing game played before it, whatever that game left behind.</summary>
public sealed class FishingStaticsTests
{
    [Fact]
    public void AFreshEngineForgetsTheFishTheReleasingFishAndTheLuringChoiceOfAnEarlierGame()
    {
        using (new HeadlessHost())
        {
            var watched = new GameObject("Watched").AddComponent<FishBehaviourist>();
            var released = new GameObject("Released").AddComponent<FishBehaviourist>();
            FishFilter.RegisterBehaviourist(watched);
            FishFilter.RegisterBehaviourist(released);
            FishFilter.Releasing(released);
            FishFilter.bestLuringFish = watched;
        }

        using var fresh = new HeadlessHost();

        Assert.Empty(FishFilter.fishes);
        Assert.Empty(FishFilter.releasingFishes);
        Assert.Null(FishFilter.bestLuringFish);
    }
}
