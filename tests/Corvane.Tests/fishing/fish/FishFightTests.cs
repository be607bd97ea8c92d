/*
 * Plays a hooked fish through to a landing or a loss without a scene, by setting its state and
 * calling its step delegates directly. Entering Hooked makes the rolls, the Hooked entry of
 * curProgresserList runs the thrashing, SetFightControl plans the fight, and FightingProgress
 * decides how it ends. Outcomes are read from the static behaviour queue and from the recorded
 * script calls. The tests share one rod and a fixed step of 0.01 s, so step counts convert
 * directly to seconds.
 */
using System.Numerics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>From the hook to the end of the fight: the rolls, the thrashing, the sub-states, the landing and the loss.</summary>
public sealed class FishFightTests : FishBrainWorld
{
    private readonly RodControlPlayer rod;

    public FishFightTests()
    {
        // The rod takes thousandths of a second: 10000 here becomes the fish's escapeFailTime of
        // 10 s.
        rod = MakePlayer<RodControlPlayer>("Rod", r => r.decouplingTime = 10000f);
        rod.LogicStart(null);
        FishingGameTicker.deltaTime = 0.01f;
    }

    /// <summary>
    /// Both rows use the same seed and differ just in the rod's ability, so 950 against 900 flips
    /// the result while the manifest picked stays 1.
    /// </summary>
    [Theory]
    [InlineData(950f, true, 1)]
    [InlineData(900f, false, 1)]
    public void TheHookRollsTheFightAgainstTheRodAndPicksAManifest(float ability, bool won, int manifest)
    {
        rod.luringAbility = ability;
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 20f), ThreeManifests());
        // Seeded after the brain is built, so that random draws made while building it cannot
        // shift the rolls under test.
        FishingRandomUtil.InitSeed(5);

        // Assigning the state makes the rolls, so the results can be checked straight away, before
        // a step has run.
        fish.state = FishState.Hooked;

        Assert.Equal(won, fish.fightingIsSucceed);
        Assert.False(fish.isFlyFish);
        Assert.Equal(manifest, fish.manifestIndex);
        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Scene_GotoHooked);
        if (won)
        {
            fish.curProgresserList[FishProgresserType.Hooked]();
            Assert.Equal(0.314f, fish.hookingDirTime, 3);
        }
    }

    /// <summary>
    /// The plan asks for 5 s but has to hold two surges of up to 2 s with rests between them, after
    /// a first stretch without surges; it grows to 7 s. The fish is lost in one of the two surges,
    /// hence an index of 1 or 2.
    /// </summary>
    [Fact]
    public void ALosingManifestIsStretchedSoThatAllItsSurgesFitAfterTheMinimumProgress()
    {
        var cfg = new FishAICfg
        {
            fightManifests = { new FightManifestControl { fightTotalTime = 5f, fightTriggerStrongNum = 2f, strongTriggerMinRate = 0.2f, strongMaxTime = 2f, strongMinTime = 1f, strongCDMaxTime = 2f, strongCDMinTime = 1f } },
        };
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 20f), cfg);

        Assert.True(fish.SetFightControl(0, false, false));

        Assert.Equal(7f, fish.fightingTotalTime, 4);
        Assert.InRange(fish.fightingFailIndex, 1, 2);
        Assert.InRange(fish.fightingFailRate, 0.2f, 0.6f);
    }

    /// <summary>
    /// At 0.01 s a step, step 201 is just past two seconds. The manifest index of -1 shows that
    /// this fight is queued without a manifest, although the configuration holds three.
    /// </summary>
    [Fact]
    public void TheThrashingQueuesTheFightOnTheStepThatReachesTheHookingTime()
    {
        rod.luringAbility = 1000f;
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 20f), ThreeManifests());
        fish.pullUpThreshold = -1f;
        fish.state = FishState.Hooked;
        // Zero means not queued yet, which works because steps are counted from 1. The limit of
        // 250 ends the loop if the fight is not queued at all.
        int queuedAt = 0;
        for (int step = 1; step <= 250 && queuedAt == 0; step++)
        {
            fish.curProgresserList[FishProgresserType.Hooked]();
            if (Queued().Any(b => b.type == FishingBehaviourType.Fish_Fight))
            {
                queuedAt = step;
            }
        }

        Assert.Equal(201, queuedAt);
        Assert.Equal(-1, fish.manifestIndex);
    }

    // Even a fish that would come straight in thrashes first; then it throws the hook and the game waits for a cast.
    [Fact]
    public void WithoutAManifestTheFishThrashesThenShakesTheHookOffAndABadIndexIsNotPlayed()
    {
        // Stands in for the script function; the call itself is still recorded and is checked at
        // the end.
        scripts.functions[FishAIPlayer.OnFightingFailGetawayPath] = _ => null;
        rod.luringAbility = 1000f;
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 20f), new FishAICfg());
        fish.pullUpThreshold = 1000f;

        fish.state = FishState.Hooked;
        fish.TryGotoFight();

        Assert.True(fish.isFlyFish);
        Assert.DoesNotContain(Queued(), b => b.type == FishingBehaviourType.Fish_Fight);
        // With an empty manifest list index 3 cannot be played: the call returns false and logs
        // the reason, it does not throw.
        Assert.False(fish.SetFightControl(3, true, false));
        Assert.Contains(log.Entries, e => e.text.Contains("fightManifests is null", StringComparison.Ordinal));

        int steps = 0;
        // The thrashing ends by taking its own entry out of the dictionary, so the key must be
        // tested before each call. The cap of 1000 stops a thrashing that does not end.
        while (fish.curProgresserList.ContainsKey(FishProgresserType.Hooked) && steps < 1000)
        {
            fish.curProgresserList[FishProgresserType.Hooked]();
            steps++;
        }

        Assert.Equal(201, steps);
        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Fish_Getaway);
        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Scene_GotoIdle);
        Assert.DoesNotContain(Queued(), b => b.type == FishingBehaviourType.Fish_Fight);
        Assert.Contains(scripts.calls, c => c.StartsWith(FishAIPlayer.OnFightingFailGetawayPath, StringComparison.Ordinal));
    }

    // Normal paces the fish to the landing distance over the rest of the planned time; a fly fish over its fly time.
    [Theory]
    [InlineData(FishFightingState.Normal, 4f, 5f)]
    [InlineData(FishFightingState.Normal, 1f, 10f)]
    [InlineData(FishFightingState.Normal, 0f, 10f)]
    [InlineData(FishFightingState.Normal, -0.5f, 5f)]
    [InlineData(FishFightingState.FishFly, 0.5f, 4f)]
    [InlineData(FishFightingState.FishFly, 1.95f, 12f)]
    public void TheSubStateSetsTheAwaySpeed(FishFightingState sub, float value, float speed)
    {
        // A zero step keeps the update from moving the clocks set below, so the expected speeds
        // are exact.
        FishingGameTicker.deltaTime = 0f;
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, sub == FishFightingState.Normal ? 20f : 6f), new FishAICfg { fishFlyTime = 2f });
        fish.fightingState = sub;
        fish.fightingTotalTime = 10f;
        fish.fightingValidTime = 10f - value;
        fish.fishFlyTime = value;

        fish.UpdateFighingData();

        Assert.Equal(speed, fish.curMoveSpeed, 4);
    }

    [Fact]
    public void ASlackLineLetsTheFishEscapeAndALoadedOneBringsItBack()
    {
        FishAIPlayer fish = Fighting(won: true);
        FishingGameJoystick stick = Stick();
        var seen = new List<FishFightingState>();
        // With the joystick not dragged the line is slack. The step limit makes a missing change
        // of state fail at the assertion instead of looping for ever.
        for (int i = 0; i < 400 && fish.fightingState != FishFightingState.Escape; i++)
        {
            Step();
        }

        Assert.Equal(FishFightingState.Escape, fish.fightingState);
        stick.dragging = true;
        for (int i = 0; i < 400 && fish.fightingState != FishFightingState.Normal; i++)
        {
            Step();
        }

        Assert.Equal(FishFightingState.Normal, fish.fightingState);
        Assert.Equal(FishState.Fighting, fish.state);
        Assert.Contains(scripts.calls, c => c.StartsWith(FishAIPlayer.OnFightingStateChangedPath + "(Int32:3)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both endings apply at once: the fish is at 2 units, inside the landing distance, and its
    /// escape of 100 s is far over the 10 s limit. The landing must win, or the same fish would be
    /// queued as caught and as lost.
    /// </summary>
    [Fact]
    public void AWinningFishThatLandsInsideTheDistanceIsNotAlsoLost()
    {
        FishAIPlayer fish = Fighting(won: true);
        Stick().dragging = true;
        fish.fish!.position = new Vector3(0f, -2f, 2f);
        fish.fightingState = FishFightingState.Escape;
        fish.escapeTotalTime = 100f;

        fish.FightingProgress();

        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Fish_PulledOut);
        Assert.DoesNotContain(Queued(), b => b.type == FishingBehaviourType.Fish_FightingFail);
        // Once the fish is pulled out, a late request for the losing ending must leave no
        // FightingFail step and no time on its clock.
        fish._state = FishState.PulledOut;
        fish.ChangeFailManifest();
        Assert.False(fish.curProgresserList.ContainsKey(FishProgresserType.FightingFail));
        Assert.Equal(0f, fish.fightingFailManifestTime);
    }

    // Lost inside the landing distance, by a line slack for too long, and by a losing fight running past its time.
    [Theory]
    [InlineData(false, 2f, false, 0f)]
    [InlineData(true, 20f, true, 0f)]
    [InlineData(false, 20f, false, 150f)]
    public void ALostFightShowsTheFishTurningOffThenSendsItAwayAndTheGameToIdle(bool won, float z, bool escaped, float validTime)
    {
        FishAIPlayer fish = Fighting(won);
        fish.fish!.position = new Vector3(0f, -2f, z);
        fish.fightingValidTime = validTime;
        if (escaped)
        {
            fish.fightingState = FishFightingState.Escape;
            fish.escapeTotalTime = 100f;
        }

        fish.FightingProgress();
        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Fish_FightingFail);
        // Emptied so that what is found below was queued by the turning off and not by the loss
        // itself.
        Queued().Clear();

        fish.ChangeFailManifest();
        int steps = 0;
        while (!Queued().Any(b => b.type == FishingBehaviourType.Scene_GotoIdle) && steps < 1000)
        {
            fish.curProgresserList[FishProgresserType.FightingFail]();
            steps++;
        }

        // About 1.5 s of turning off at 0.01 s a step; the spare step allows for rounding in the
        // summed time.
        Assert.InRange(steps, 150, 151);
        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Fish_Getaway);
        Assert.Contains(scripts.calls, c => c.StartsWith(FishAIPlayer.OnFightingFailGetawayPath, StringComparison.Ordinal));
    }

    // The rod's decoupling time (10 s here) is the longest the fish may run on a slack line: at exactly that the line breaks.
    [Theory]
    [InlineData(9.99f, false)]
    [InlineData(10f, true)]
    [InlineData(10.01f, true)]
    public void TheLineBreaksOnceTheEscapeLastsTheRodsDecouplingTime(float escaped, bool breaks)
    {
        FishAIPlayer fish = Fighting(won: true);
        Assert.Equal(10f, fish.escapeFailTime);
        fish.fightingState = FishFightingState.Escape;
        fish.escapeTotalTime = escaped;

        Assert.Equal(breaks, fish.CheckFightingFail());
        Assert.Equal(breaks, Queued().Any(b => b.type == FishingBehaviourType.Fish_FightingFail));
    }

    /// <summary>
    /// The braces add to the list the configuration already holds and do not replace it. The first
    /// manifest has no surges, the others keep their defaults.
    /// </summary>
    private static FishAICfg ThreeManifests() => new()
    {
        fightManifests = { new FightManifestControl { fightTriggerStrongNum = 0f }, new FightManifestControl(), new FightManifestControl() },
    };

    // A fish in the fight, twenty units out, with a long plan and no surges; the step runs it.
    private FishAIPlayer Fighting(bool won)
    {
        scripts.functions[FishAIPlayer.OnFightingStateChangedPath] = _ => null;
        scripts.functions[FishAIPlayer.OnFightingFailGetawayPath] = _ => null;
        // A losing plan gets one surge, a winning plan none.
        var cfg = new FishAICfg { fightManifests = { new FightManifestControl { fightTotalTime = 100f, fightTriggerStrongNum = won ? 0f : 1f } } };
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 20f), cfg);
        fish.InitFish();
        fish.rodControlPlayer = rod;
        // The fight is planned before the state is entered, and the queue is then emptied so that
        // the three steps do not play what the entry queued.
        Assert.True(fish.SetFightControl(0, won, false));
        fish.state = FishState.Fighting;
        Queued().Clear();
        Step(3);
        // Checked here so that a test starting from the wrong sub-state fails at once.
        Assert.Equal(FishFightingState.Normal, fish.fightingState);
        return fish;
    }

    /// <summary>
    /// Input reads the joystick from a static field, so a test can load the line later by setting
    /// dragging on the returned object.
    /// </summary>
    private static FishingGameJoystick Stick()
    {
        FishingGameJoystick stick = new GameObject("Joystick").AddComponent<FishingGameJoystick>();
        FishingGameInput.joystick = stick;
        return stick;
    }

    /// <summary>
    /// This is the live queue and not a copy, so clearing it drops what was waiting to be played.
    /// </summary>
    private static List<FishingRuntimeBehaviour> Queued() => FishingBehaviourWrapper.queuedBehaviourList;
}
