/*
 * Walks one fish through its attack by calling the phases by hand: ReadyAttack for the stand-off,
 * _DoAttack to start the run, MoveAttackChecker for each step of the run, and AttackSuccProgress
 * for each step of the bite. StrikingFish sets up a fish with the lure three units ahead, and
 * BitingFish takes it on to the bite. Results are read from attackStepType and from the shared
 * queue of behaviours, most of which are only queued here and not played. Steps last 0.01 s, so
 * counts convert directly to times.
 */
using System.Numerics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>The strike: stand-off, the run at the lure, the bite, the hook by the angler's gesture and the give-up.</summary>
public sealed class FishStrikeTests : FishBrainWorld
{
    /// <summary>
    /// Sets the static step length for each test, since the loops below turn step counts into
    /// seconds.
    /// </summary>
    public FishStrikeTests() => FishingGameTicker.deltaTime = 0.01f;

    [Theory]
    [InlineData(true, 1.46f)]
    [InlineData(false, 1.346f)]
    public void TheStandOffDrawsOneSeededValueForDistanceAndSpeed(bool withCfg, float expected)
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f));
        // The fixed seed makes the draw repeatable, so the two expected values differ only through
        // the configuration. Distance and speed must be equal because one draw serves both.
        FishingRandomUtil.InitSeed(5);
        if (withCfg)
        {
            fish.SetCfg(new FishAICfg());
        }

        fish.ReadyAttack();

        Assert.Equal(expected, fish.readyAttackDis, 3);
        Assert.Equal(fish.readyAttackDis, fish.readyMoveSpeed);
        Assert.Equal(AttackStepType.Ready, fish.attackStepType);
    }

    [Fact]
    public void TheStandOffPointLiesOnTheLineFromTheLureBackToTheMouth()
    {
        FishAIPlayer fish = StrikingFish(out LurePhysicsPlayer lure);

        fish.ReadyAttack();

        // Lure and fish share X and Y here, so the point lies on the Z axis between them: a
        // distance of 1.46 would put it at Z 13 - 1.46 = 11.54.
        Vector3 expected = lure.transform.position - (Vector3.Normalize(lure.transform.position - fish.GetFishPosition()) * fish.readyAttackDis);
        Assert.True(Vector3.Distance(expected, fish.curMovePos) < 1e-4f);
    }

    // The run's length is set by the lure's distance and the run's speed; a draw at most fastProba picks the fast run.
    [Theory]
    [InlineData(1f, 0f, AttackLureType.FastMove, 3.0f)]
    [InlineData(0f, 1f, AttackLureType.SlowMove, 2.25f)]
    public void TheRunTimeFollowsTheLuresDistanceAndTheRunsSpeed(float fast, float slow, AttackLureType run, float expected)
    {
        FishAIPlayer fish = StrikingFish(out _, new FishAICfg { fastProba = fast, slowProba = slow, fastAttackSpeed = 2f, slowAttackSpeed = 2f });
        fish.RealAttackLure();

        fish._DoAttack();

        Assert.Equal(run, fish.attackLureType);
        Assert.Equal(expected, fish.attackTime, 4);
        Assert.Equal(AttackStepType.Attacking, fish.attackStepType);
    }

    [Fact]
    public void AFeintEndsByTimeAndGivesUpAfterTwoFifthsOfTheBiteWhileARealRunGivesUpOnlyPastItsTimeAndTheBite()
    {
        FishAIPlayer feint = StrikingFish(out _);
        feint.FakeAttackLure(new Vector3(0.05f, 0f, 0f));
        feint._DoAttack();
        // The planned time exists only after _DoAttack, so it is read between that call and the
        // loop.
        float runTime = feint.attackTime;
        int steps = 0;
        // The step limit turns a phase that never ends into a failed assertion instead of a
        // hanging test.
        while (feint.attackStepType == AttackStepType.Attacking && steps < 1000)
        {
            feint.MoveAttackChecker();
            steps++;
        }

        Assert.Equal(AttackStepType.Attacked, feint.attackStepType);
        // One step of slack either way covers the rounding in the summed float time.
        Assert.InRange(steps * 0.01f, runTime - 0.011f, runTime + 0.011f);

        steps = 0;
        while (feint.attackStepType == AttackStepType.Attacked && steps < 1000)
        {
            feint.AttackSuccProgress();
            steps++;
        }

        Assert.Equal(AttackStepType.AttackOver, feint.attackStepType);
        // A hundred steps are 1.0 s, two fifths of a give-up time of 2.5 s; the extra step allows
        // for float rounding.
        Assert.InRange(steps, 100, 101);
        Assert.False(feint.isFakeAttackLure);
        // A feint ends quietly: it is over without the fish fleeing, unlike the real run below.
        Assert.DoesNotContain(Queued(), b => b.type == FishingBehaviourType.Fish_Getaway);

        // The lure stays out of reach: a real run does not end at its planned time, only once the bite's
        // give-up time has passed on top of it, and then the fish flees.
        FishAIPlayer real = StrikingFish(out _, key: 2);
        real.RealAttackLure();
        real._DoAttack();
        // The limit is the planned run time plus the whole bite give-up time. The fish's body is
        // not moved by the checker calls alone, so the lure stays three units away and the run can
        // end only by time.
        float limit = real.attackTime + new FishAICfg().biteGiveUpTime;
        Assert.Equal(limit, real.RealRunLimit());
        steps = 0;
        while (real.attackStepType == AttackStepType.Attacking && steps < 100000)
        {
            real.MoveAttackChecker();
            steps++;
        }

        Assert.Equal(AttackStepType.AttackOver, real.attackStepType);
        Assert.InRange(steps * 0.01f, limit - 0.011f, limit + 0.011f);
        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Fish_Getaway && b.ownerKey == 2);
        // The lure never reached the mouth, so there is nothing to put back into the water; a
        // failed bite does queue this.
        Assert.DoesNotContain(Queued(), b => b.type == FishingBehaviourType.Lure_SwimmingPhysics);
    }

    /// <summary>
    /// Columns are gesture, its age in seconds, whether the stick is dragged, the game state and
    /// the expected number of hooks. An age of 0.5 still counts and 0.51 does not. Each failing row
    /// breaks a single condition, so a failure points at the rule that was lost.
    /// </summary>
    public static TheoryData<FishingGesture, float, bool, FishingState, int> HookCases() => new()
    {
        { FishingGesture.Up, 0.5f, true, FishingState.Luring, 1 },
        { FishingGesture.Left, 0.1f, true, FishingState.Luring, 1 },
        { FishingGesture.Right, 0.3f, true, FishingState.Luring, 1 },
        { FishingGesture.Down, 0.1f, true, FishingState.Luring, 0 },
        { FishingGesture.NULL, 0.1f, true, FishingState.Luring, 0 },
        { FishingGesture.Up, 0.51f, true, FishingState.Luring, 0 },
        { FishingGesture.Up, 0.1f, false, FishingState.Luring, 0 },
        { FishingGesture.Up, 0.1f, true, FishingState.Hooked, 0 },
    };

    [Theory]
    [MemberData(nameof(HookCases))]
    public void TheHookIsSetByAFreshUpLeftOrRightGestureWhileDraggingInLuring(FishingGesture gesture, float age, bool dragging, FishingState game, int hooks)
    {
        FishAIPlayer fish = BitingFish();
        FishingGameJoystick stick = Stick();
        main.SyncState(game);
        FishingGameTicker.gameTime = 10f;
        stick.dragging = dragging;
        stick.prevGesture = gesture;
        // The age is turned into a time stamp relative to a game time of 10, so 0.5 becomes 9.5.
        stick.prevGestureTime = 10f - age;

        fish.AttackSuccProgress();
        Assert.Equal(hooks, Queued().Count(b => b.type == FishingBehaviourType.Fish_Hooked));

        if (hooks == 1)
        {
            // A second qualifying gesture in the same bite queues nothing more.
            FishingGameTicker.gameTime = 11f;
            stick.prevGestureTime = 11f;
            fish.AttackSuccProgress();
            Assert.Equal(1, Queued().Count(b => b.type == FishingBehaviourType.Fish_Hooked));
        }
    }

    [Fact]
    public void AtExactlyTheGiveUpTimeTheBiteFailsBeforeTheHookTest()
    {
        FishAIPlayer fish = BitingFish();
        FishingGameJoystick stick = Stick();
        main.SyncState(FishingState.Luring);
        int steps = 0;
        while (fish.attackStepType == AttackStepType.Attacked)
        {
            steps++;
            // The qualifying gesture is given just before the call in which the bite times out, so
            // both outcomes are possible in one step. No earlier step has a usable gesture, and
            // the time-out must win.
            if (steps == 251)
            {
                FishingGameTicker.gameTime = 20f;
                stick.dragging = true;
                stick.prevGesture = FishingGesture.Up;
                stick.prevGestureTime = 20f;
            }

            fish.AttackSuccProgress();
        }

        Assert.Equal(251, steps);
        Assert.DoesNotContain(Queued(), b => b.type == FishingBehaviourType.Fish_Hooked);
        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Fish_Getaway);
        // The lure was in the fish during the bite, so a failed bite must also send it back to
        // swimming.
        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Lure_SwimmingPhysics);
    }

    [Theory]
    [InlineData(LurePhysicsState.OnRod, true)]
    [InlineData(LurePhysicsState.Flying, true)]
    [InlineData(LurePhysicsState.Swimming, false)]
    public void ARunAtALureThatLeftTheWaterIsGivenUp(LurePhysicsState lureState, bool givenUp)
    {
        FishAIPlayer fish = StrikingFish(out LurePhysicsPlayer lure);
        fish._DoAttack();
        // The lure's state is changed only after the run has started, so it is the checker, not
        // the start, that has to notice.
        lure.state = lureState;

        fish.MoveAttackChecker();

        Assert.Equal(givenUp, Queued().Any(b => b.type == FishingBehaviourType.Fish_Getaway));
        Assert.Equal(givenUp ? AttackStepType.AttackOver : AttackStepType.Attacking, fish.attackStepType);
        // Giving up must also empty the checker list, or the run would go on being checked after
        // it is over.
        Assert.Equal(givenUp, fish.curCheckerList.Count == 0);
    }

    [Theory]
    [InlineData(BiteActionType.Shake)]
    [InlineData(BiteActionType.GoSlowly)]
    public void TheBiteActionComesFromTheRunsList(BiteActionType action)
    {
        // A certain fast run and a list with one entry make the drawn action predictable.
        var cfg = new FishAICfg { fastProba = 1f, slowProba = 0f, fastBiteActionList = { action } };
        FishAIPlayer fish = StrikingFish(out _, cfg);
        fish.RealAttackLure();
        fish._DoAttack();

        // Ends the run directly with a bite, without stepping the checker until the lure is
        // reached.
        fish._AttackOver();

        Assert.Equal(action, fish.biteActionType);
        Assert.True(fish.GetIsReadyAttack());
        Assert.Contains(Queued(), b => b.type == FishingBehaviourType.Lure_BindFish);
    }

    // The run queues the lure's slide into the mouth and the bite without naming a fish: the lure's behaviourist
    // plays both for the attacking fish.
    [Fact]
    public void TheRunSlidesTheLureIntoTheMouthAndTheBiteHangsItThere()
    {
        var go = new GameObject("Lure");
        LurePhysicsPlayer lure = go.AddComponent<LurePhysicsPlayer>();
        lure.cfg = new LurePhysicsCfg();
        // The lure needs its own behaviourist here, since the queued slide and bite are really
        // played by Step and not just looked up in the queue.
        go.AddComponent<LureBehaviourist>().LogicStart(0);
        lure._state = LurePhysicsState.Swimming;
        FishAIPlayer fish = StrikingFish(out _, new FishAICfg(), given: lure);
        // Must follow StrikingFish, which puts the lure back at Z 13. The new offset is about 0.28
        // from the mouth, close enough for the next check to start the slide.
        lure.transform.position = fish.mouthCenter!.position + new Vector3(0f, 0.2f, 0.2f);
        fish._DoAttack();

        fish.MoveAttackChecker();
        // Queued behaviours change the lure only when played, so its state is read after stepping.
        Step(2);
        Assert.Equal(LurePhysicsState.MoveMouth, lure.state);
        Assert.Same(fish.mouthCenter, lure.fishMouthCenterPoint);

        fish._AttackOver();
        Step(2);
        Assert.Equal(LurePhysicsState.InFish, lure.state);
    }

    // A fish with the lure three units ahead, facing it, the lure known to it.
    private FishAIPlayer StrikingFish(out LurePhysicsPlayer lure, FishAICfg? cfg = null, int key = 1, LurePhysicsPlayer? given = null)
    {
        // A given lure wins over the one already in the world, and a new one is made only if
        // neither exists. Two fish made in one test can therefore share a lure.
        lure = given ?? this.lure ?? MakeSwimmingLure();
        lure.transform.position = new Vector3(0f, -2f, 13f);
        FishAIPlayer fish = MakeBrain(key, new Vector3(0f, -2f, 10f), cfg ?? new FishAICfg());
        fish.InitFish();
        // The fish must know the lure before a phase method is called, since distance and
        // direction are measured to it.
        fish.lurePhysicsPlayer = lure;
        fish.state = FishState.Attacking;
        return fish;
    }

    // A real attack that has reached the lure and bites with the circling action.
    private FishAIPlayer BitingFish()
    {
        FishAIPlayer fish = StrikingFish(out _);
        fish._DoAttack();
        // Leaves the fish in the Attacked step with its bite time just starting, which is what
        // AttackSuccProgress works on.
        fish._AttackOver();
        return fish;
    }

    private static FishingGameJoystick Stick()
    {
        FishingGameJoystick stick = new GameObject("Joystick").AddComponent<FishingGameJoystick>();
        // The fish reads the stick through this static field, so creating the component alone
        // would have no effect.
        FishingGameInput.joystick = stick;
        return stick;
    }

    /// <summary>
    /// Hands out the one shared queue, which holds the behaviours of every fish in the test; filter
    /// by ownerKey when more than one fish acts.
    /// </summary>
    private static List<FishingRuntimeBehaviour> Queued() => FishingBehaviourWrapper.queuedBehaviourList;
}
