/*
 * Drives the static FishingExternalController as scripts would and steps a small fish world to see
 * what it does to the fish brains. Each command leaves marks that the tests read back: a chosen
 * fish, block types on the fish in FishFilter, a pending fight result or a target time for a wait.
 * Commands that depend on the game's progress, such as waits and results given before a fight,
 * take effect in a later Step, while the others act at once. Because this state is static and
 * shared, Control with NULL or the matching stop call is also tested as the way to clear it.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.AI;

/// <summary>The scripts' outside control of the fish: waits, forced and blocked attraction and strikes, forced fight results.</summary>
public sealed class FishingExternalControllerTests : Fish.FishBrainWorld
{
    private readonly List<float> waits = new();

    public FishingExternalControllerTests()
    {
        // Records the game time of each callback, so a test can check both how often the wait
        // fired and in which step.
        scripts.functions[FishingExternalController.WaitCallbackPath] = a => { waits.Add(FishingGameTicker.gameTime); return null; };
    }

    [Fact]
    public void AWaitOfNothingAtFiveFiresInTheNextStepAndAWaitStoredAtZeroNever()
    {
        // The target is the current time plus the wait, here 5 + 0 = 5, and a step fires it when
        // its own time is greater than the target. Steps are 0.01 s apart, so step 501 is the
        // first to pass it.
        FishingGameTicker.SetTime(5f);
        FishingExternalController.Wait(0f);
        Assert.Equal(5f, FishingExternalController.waitingTargetTime);

        // The step at 5 s itself is not past it; the step at 5.01 s is.
        Step();
        Assert.Empty(waits);
        Step();
        Assert.Equal(FishingGameTicker.StepTime(501), Assert.Single(waits));
        // A fired wait resets its target to -1, which is why the ten further steps add no second
        // callback.
        Assert.Equal(-1f, FishingExternalController.waitingTargetTime);
        Step(10);
        Assert.Single(waits);

        // At time 0 the same call gives a target of 0 + 0 = 0. A hundred steps move the clock well
        // past that, yet the list still holds the single entry from before.
        FishingGameTicker.SetTime(0f);
        FishingExternalController.Wait(0f);
        Step(100);
        Assert.Single(waits);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    public void AForcedAttractionTakesTheNearestFishOfTheIdAndOneTakesAny(int fishId, int chosenKey)
    {
        // Key 1 is nearer but has fishId 5, and key 2 is three times as far with fishId 0. The
        // call without arguments therefore has to pass over the nearer fish to choose key 2,
        // whereas id 1 accepts either and takes key 1.
        FishAIPlayer near = MakeBrain(1, new Vector3(0f, -1f, 3f), new FishAICfg());
        FishAIPlayer far = MakeBrain(2, new Vector3(0f, -1f, 9f), new FishAICfg());
        near.fishId = 5;
        far.fishId = 0;

        FishingExternalController.Control(ExternalControlType.FishAttract);
        if (fishId != 0)
        {
            // This second command replaces the choice of key 2 made just above. The loop below
            // then expects key 2 to have lost its Fish_Getaway block, even when id 7 matches
            // nothing and no new fish is chosen.
            FishingExternalController.ControlWithArgs(ExternalControlType.FishAttract, fishId);
        }

        Assert.Equal(chosenKey == 0 ? null : chosenKey, FishingExternalController.bestAttractFish?.key);
        foreach (FishBehaviourist fish in FishFilter.fishes)
        {
            Assert.Equal(fish.key == chosenKey, fish.blockTypes.Contains(FishingBehaviourType.Fish_Getaway));
        }

        Assert.Equal(fishId == 7, log.Entries.Any(e => e.message.Contains("定制(吸引)： 找不到合适的鱼！ 7", StringComparison.Ordinal)));

        FishingExternalController.Control(ExternalControlType.NULL);
        Assert.All(FishFilter.fishes, f => Assert.Empty(f.blockTypes));
        Assert.Equal(ExternalControlType.NULL, FishingExternalController.curControlType);
    }

    [Fact]
    public void GoingFromAForcedStrikeToBlockedStrikesFreesTheChosenFishAndBlocksEveryFish()
    {
        MakeBrain(1, new Vector3(0f, -1f, 3f), new FishAICfg());
        MakeBrain(2, new Vector3(0f, -1f, 9f), new FishAICfg());

        // Argument 1 accepts any fish, so the nearer key 1 is chosen. It is barred from looking at
        // and following the lure, and the other fish from attacking it.
        FishingExternalController.ControlWithArgs(ExternalControlType.FishAttack, 1);
        Assert.Equal(1, FishingExternalController.bestAttackFish?.key);
        Assert.Equal(
            [FishingBehaviourType.Fish_LookAtLure, FishingBehaviourType.Fish_FollowLure],
            FishFilter.GetFishByKey(1)!.blockTypes);
        Assert.Equal([FishingBehaviourType.Fish_AttackLure], FishFilter.GetFishByKey(2)!.blockTypes);

        FishingExternalController.Control(ExternalControlType.BlockFishAttack);

        Assert.Null(FishingExternalController.bestAttackFish);
        // The lists are compared whole: key 1 must have lost its two earlier blocks, and key 2
        // must not hold Fish_AttackLure twice.
        Assert.All(FishFilter.fishes, f => Assert.Equal([FishingBehaviourType.Fish_AttackLure], f.blockTypes));
        FishingExternalController.Control(ExternalControlType.NULL);
        Assert.All(FishFilter.fishes, f => Assert.Empty(f.blockTypes));
    }

    [Fact]
    public void AWinGivenBeforeAnyFightAppliesInTheFirstFightStepAndInEveryStepAfter()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -1f, 3f), new FishAICfg());

        // No brain is fighting yet, so the result 1 is parked in waitingControlFight and survives
        // the three steps untouched.
        FishingExternalController.ControlWithArgs(ExternalControlType.FightingResult, 1);
        Step(3);
        Assert.Equal(1, FishingExternalController.waitingControlFight);
        Assert.Null(FishingExternalController.fightingFish);

        fish._state = FishState.Fighting;
        fish.fightingIsSucceed = false;
        fish.isFlyFish = false;
        Step();
        Assert.True(fish.fightingIsSucceed && fish.isFlyFish);
        Assert.Contains(FishingBehaviourType.Fish_FightingFail, FishFilter.GetFishByKey(1)!.blockTypes);

        // Clearing the flag by hand shows that the win is written again in the next step, not just
        // once when the fight begins.
        fish.isFlyFish = false;
        Step();
        Assert.True(fish.isFlyFish);

        FishingExternalController.Control(ExternalControlType.NULL);
        Assert.Equal(-1, FishingExternalController.waitingControlFight);
        Assert.Empty(FishFilter.GetFishByKey(1)!.blockTypes);
    }

    [Fact]
    public void ALossStopsTheAnglersFightUntilTheResultIsStopped()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -1f, 3f), new FishAICfg());
        fish._state = FishState.Fighting;

        // The brain is already fighting, so result 2 applies inside the call and no Step is needed
        // before the checks.
        FishingExternalController.ControlWithArgs(ExternalControlType.FightingResult, 2);

        Assert.True(FishingAIOperator.externalStopFighting);
        Assert.Contains(FishingBehaviourType.Fish_SyncFightingState, FishFilter.GetFishByKey(1)!.blockTypes);
        FishingExternalController.StopForceFightingResult();
        Assert.False(FishingAIOperator.externalStopFighting);
        Assert.Empty(FishFilter.GetFishByKey(1)!.blockTypes);
    }
}
