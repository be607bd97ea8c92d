/*
 * Checks the state machine that moves a fish's body, by making the brain's requests on a
 * FishBodyWorld and ticking it. Short words such as "shake" or "far" name the requests: DriveTo
 * uses them to reach a start state, Apply turns a word into calls on the body, and the table lists
 * what one tick makes of them. The remaining tests follow behaviour that takes several ticks: a
 * waiting skip, the length of a skip and the cooldown after a burst.
 */
using System.Numerics;

namespace Corvane.Tests.Fishing.Fish;

public sealed class FishMotionStateTests
{
    /// <summary>
    /// From Idle, shake beats skip, skip beats pullout and pullout beats shake, so the pairs do not
    /// form one simple ranking; a reordering of the checks shows up in these rows. The last column
    /// is true where the request was made but not taken: SwimShake and PullOut leave a skip
    /// waiting, even on the tick that leaves PullOut for Idle.
    /// </summary>
    public static TheoryData<string, string, MotionStateType, bool> Transitions() => new()
    {
        // start, what the brain sets before the tick, state after the tick, skip request still waiting
        { "Idle", "shake", MotionStateType.SwimShakeState, false },
        { "Idle", "skip", MotionStateType.SkipState, false },
        { "Idle", "pullout", MotionStateType.PullOutState, false },
        { "Idle", "accel far", MotionStateType.SwimAcceleratedState, false },
        { "Idle", "far", MotionStateType.SwimState, false },
        { "Idle", "origin", MotionStateType.IdleState, false },
        { "Idle", "skip pullout", MotionStateType.SkipState, false },
        { "Idle", "shake pullout", MotionStateType.PullOutState, false },
        { "Idle", "shake skip", MotionStateType.SwimShakeState, true },
        { "Swim", "near", MotionStateType.IdleState, false },
        { "Swim", "origin", MotionStateType.IdleState, false },
        { "Swim", "skip pullout", MotionStateType.SkipState, false },
        { "Swim", "accel", MotionStateType.SwimAcceleratedState, false },
        { "SwimShake", "skip", MotionStateType.SwimShakeState, true },
        { "SwimShake", "pullout", MotionStateType.PullOutState, false },
        { "SwimShake", "noshake", MotionStateType.IdleState, false },
        { "PullOut", "skip", MotionStateType.PullOutState, true },
        { "PullOut", "skip nopullout", MotionStateType.IdleState, true },
        { "PullOut", "far shake", MotionStateType.PullOutState, false },
        { "SwimAccelerated", "origin", MotionStateType.IdleState, false },
        { "SwimAccelerated", "skip", MotionStateType.SkipState, false },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void TheFirstCheckThatHoldsPicksTheNextState(string start, string changes, MotionStateType expected, bool skipWaits)
    {
        using var world = new FishBodyWorld();
        DriveTo(world, start);
        // A row may hold several words; they are applied from left to right before the single
        // tick, so the state machine sees them together.
        foreach (string change in changes.Split(' '))
        {
            Apply(world, change);
        }

        world.Tick();

        Assert.Equal(expected, world.body.GetMotionState());
        Assert.Equal(skipWaits, world.body.IsSkipMotionState);
    }

    /// <summary>
    /// The end of the shake leads to Idle first, and the skip is taken one tick later, so the
    /// request has to survive two ticks.
    /// </summary>
    [Fact]
    public void AWaitingSkipIsTakenOnceTheShakeEnds()
    {
        using var world = new FishBodyWorld();
        DriveTo(world, "SwimShake");
        Apply(world, "skip");
        world.Tick();
        Apply(world, "noshake");
        world.Tick();
        Assert.Equal(MotionStateType.IdleState, world.body.GetMotionState());
        world.Tick();
        Assert.Equal(MotionStateType.SkipState, world.body.GetMotionState());
    }

    /// <summary>
    /// A target of exactly zero counts as no target: the body stands more than 56 units from the
    /// origin and still neither swims nor moves in 200 ticks.
    /// </summary>
    [Fact]
    public void AMoveTargetAtTheOriginNeverLeavesIdleHoweverFarTheBodyIs()
    {
        using var world = new FishBodyWorld(start: new Vector3(40f, 0f, 40f));
        world.body.OnMotionEnable(false);
        world.body.SetFishMotionTarget(Vector3.Zero, Vector3.Zero, 5f, 360f);
        for (int i = 0; i < 200; i++)
        {
            world.Tick();
            Assert.Equal(MotionStateType.IdleState, world.body.GetMotionState());
        }

        Assert.Equal(new Vector3(40f, 0f, 40f), world.fish.transform.position);
    }

    /// <summary>
    /// Without a clip the skip lasts 1 + 0.2 = 1.2 s: four ticks of 0.25 s make 1.0 and it goes on,
    /// the fifth makes 1.25 and it ends. A clip of 0.55 s gives 0.75 s, so it still runs at 0.5 and
    /// ends on the third tick, exactly at its limit.
    /// </summary>
    [Theory]
    [InlineData(null, 4, 5)]
    [InlineData(0.55f, 2, 3)]
    public void ASkipLastsItsClipPlusAFifthOfASecondAndOneSecondWithoutAClip(float? clip, int ticksStill, int ticksToIdle)
    {
        using var world = new FishBodyWorld(skipClipLength: clip);
        world.body.OnMotionEnable(false);
        world.body.SetFishSkipMotionState();
        // A tick of no length enters the state without using up any of its time, so the count
        // below starts from zero.
        world.Tick(0f);
        Assert.Equal(MotionStateType.SkipState, world.body.GetMotionState());
        // Moving and turning are both off while the skip plays.
        Assert.False(world.body.IsMovement || world.body.IsRotaion);

        for (int i = 0; i < ticksStill; i++)
        {
            world.Tick(0.25f);
        }

        Assert.Equal(MotionStateType.SkipState, world.body.GetMotionState());
        for (int i = ticksStill; i < ticksToIdle; i++)
        {
            world.Tick(0.25f);
        }

        Assert.Equal(MotionStateType.IdleState, world.body.GetMotionState());
    }

    [Fact]
    public void LeavingTheAccelerationStartsTheTwoSecondCooldownOfAutomaticOnes()
    {
        using var world = new FishBodyWorld();
        world.body.OnMotionEnable(false);
        world.body.SetIsUseingAcceleratedMotion(true);
        world.body.SetFishAcceleratedMovement();
        // The target lies far off and straight ahead, so the burst is not cut short by arriving or
        // by a turn.
        world.body.SetFishMotionTarget(new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 50f), 1f, 360f);
        world.Tick();
        Assert.Equal(MotionStateType.SwimAcceleratedState, world.body.GetMotionState());

        // Straight ahead the burst runs its 1.2 s and hands over to Swim.
        for (int i = 0; i < 130 && world.body.GetMotionState() == MotionStateType.SwimAcceleratedState; i++)
        {
            world.Tick();
        }

        Assert.Equal(MotionStateType.SwimState, world.body.GetMotionState());
        // Slightly under 2 is accepted because the cooldown may already have lost a tick when it
        // is read.
        Assert.InRange(world.body.acceleratedCooldown, 1.98f, 2f);

        // A sudden fast request would start a burst, but not before the cooldown has run out.
        world.body.SetFishMotionTarget(new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 50f), 3f, 360f);
        int ticks = 0;
        while (world.body.GetMotionState() != MotionStateType.SwimAcceleratedState && ticks < 400)
        {
            world.Tick();
            ticks++;
        }

        Assert.InRange(ticks, 198, 202);
    }

    /// <summary>
    /// "Idle" matches no case and needs no request. The closing assertion guards the start state,
    /// so a table row cannot pass from the wrong one.
    /// </summary>
    private static void DriveTo(FishBodyWorld world, string start)
    {
        world.body.OnMotionEnable(false);
        switch (start)
        {
            case "Swim":
                Apply(world, "far");
                break;
            case "SwimShake":
                Apply(world, "shake");
                break;
            case "PullOut":
                Apply(world, "pullout");
                break;
            case "SwimAccelerated":
                // The burst needs a distant target as well as the request, so both are applied
                // before the tick.
                Apply(world, "accel");
                Apply(world, "far");
                break;
        }

        world.Tick();
        Assert.Equal(start, Name(world.body.GetMotionState()));
    }

    /// <summary>
    /// A state without a short name returns its enum name, which matches no start word and so shows
    /// clearly in a failed assertion.
    /// </summary>
    private static string Name(MotionStateType type) => type switch
    {
        MotionStateType.IdleState => "Idle",
        MotionStateType.SwimState => "Swim",
        MotionStateType.SwimShakeState => "SwimShake",
        MotionStateType.PullOutState => "PullOut",
        MotionStateType.SwimAcceleratedState => "SwimAccelerated",
        _ => type.ToString(),
    };

    private static void Apply(FishBodyWorld world, string change)
    {
        FishBasicMotion body = world.body;
        Vector3 here = world.fish.transform.position;
        switch (change)
        {
            case "shake":
                body.SetFishSwimShake(0.5f);
                break;
            case "noshake":
                // A shake of zero is how the brain ends the shaking.
                body.SetFishSwimShake(0f);
                break;
            case "skip":
                body.SetFishSkipMotionState();
                break;
            case "pullout":
                body.SetIsPlayPullOutState(true);
                break;
            case "nopullout":
                body.SetIsPlayPullOutState(false);
                break;
            case "accel":
                body.SetIsUseingAcceleratedMotion(true);
                body.SetFishAcceleratedMovement();
                break;
            case "far":
                body.SetFishMotionTarget(new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 5f), 1f, 360f);
                break;
            case "near":
                // Measured from where the body is now, since it may have swum during DriveTo; 0.05
                // units away counts as arrived.
                body.SetFishMotionTarget(here + new Vector3(0f, 0f, 0.05f), new Vector3(0f, 0f, 5f), 1f, 360f);
                break;
            case "origin":
                body.SetFishMotionTarget(Vector3.Zero, Vector3.Zero, 1f, 360f);
                break;
            default:
                // An unknown word throws, so a misspelt table row fails instead of passing as a
                // request that does nothing.
                throw new ArgumentException(change);
        }
    }
}
