/*
 * Checks the rod outside the cast: how its state follows the main fishing state, what it saves and
 * restores, and where it is placed. Tests write the _state field to choose a starting point
 * without side effects, then sync the main state or call one update. Script calls recorded by the
 * fixture show whether a state's actions ran.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

public sealed class RodControlPlayerTests : RodWorld
{
    /// <summary>
    /// Columns are the rod's state, the main state and the rod's state afterwards. An aiming rod is
    /// not pulled back by Idle, and a finished cast is not restarted while the main state is still
    /// Casting. A hooked rod is reached from Luring and not from Idle, and Fighting from Hooked and
    /// not from Luring.
    /// </summary>
    public static TheoryData<RodState, FishingState, RodState> Following => new()
    {
        { RodState.Luring, FishingState.Idle, RodState.Idle },
        { RodState.Ready, FishingState.Idle, RodState.Ready },
        { RodState.Casting, FishingState.Viewing, RodState.Idle },
        { RodState.Idle, FishingState.Casting, RodState.Casting },
        { RodState.CastOver, FishingState.Casting, RodState.CastOver },
        { RodState.CastOver, FishingState.Luring, RodState.Luring },
        { RodState.Fighting, FishingState.Luring, RodState.Fighting },
        { RodState.Luring, FishingState.Hooked, RodState.Hooked },
        { RodState.Idle, FishingState.Hooked, RodState.Idle },
        { RodState.Hooked, FishingState.Fighting, RodState.Fighting },
        { RodState.Luring, FishingState.Fighting, RodState.Luring },
        { RodState.Luring, FishingState.PulledOut, RodState.Luring },
    };

    [Theory]
    [MemberData(nameof(Following))]
    public void TheRodFollowsTheFishingState(RodState from, FishingState game, RodState expected)
    {
        rod._state = from;
        main.SyncState(game);
        rod.UpdateState();
        Assert.Equal(expected, rod.state);
    }

    [Fact]
    public void AStartedRodIsIdleOnceAndWritingItsOwnStateRunsNoActions()
    {
        Assert.Equal(RodState.Idle, rod.state);
        // The single call comes from entering Idle at the start. Assigning the same state again
        // must not add a second.
        Assert.Single(scripts.calls, c => c.StartsWith(RodControlPlayer.OutThrowPresetPath, StringComparison.Ordinal));
        rod.state = RodState.Idle;
        Assert.Single(scripts.calls, c => c.StartsWith(RodControlPlayer.OutThrowPresetPath, StringComparison.Ordinal));
        Assert.Equal(100f, rod.curHP);
        Assert.Equal(1f, rod.curHPPercent);
    }

    [Fact]
    public void ARecordRoundTripsAndRestoresTheStateWithoutTheOldStatesLeaveAction()
    {
        const string text = "1|7|0|P0|0.50*2.75*2.01|P1|21.92*352.55*0.00|P2|0.00*0.00*0.00|P3|0.00*0.00*0.00|P4|5|";
        // The old state is one whose leave action would release the bend lock, so a lock still set
        // afterwards shows that restoring skipped it. The 5 after P4 is Luring.
        rod._state = RodState.CastOver;
        rod.bendLocking = true;
        rod.Deserialize(text);
        Assert.Equal(RodState.Luring, rod.state);
        Assert.True(rod.bendLocking);
        Assert.Equal(text, rod.SerializeProptery());
        Assert.Equal(new Vector3(0.5f, 2.75f, 2.01f), rod.transform.position);
    }

    [Fact]
    public void HidingParksTheRodAwayAndShowingPutsItBackBeforeTheAngler()
    {
        rod.HideRod();
        // Hiding twice must not need showing twice, nor make the parked place the one to return
        // to.
        rod.HideRod();
        // The regular placement must leave a hidden rod where it is parked.
        rod.UpdateTransform();
        Assert.Equal(new Vector3(999f, 999f, 999f), rod.transform.position);
        rod.ShowRod();
        Assert.False(rod.hiding);
        Assert.Equal(scene.fisher!.position + rod.cfg!.rodPos, rod.transform.position);
    }

    [Fact]
    public void MountsNameTheTipAndTheHandleAndAnUnknownPointIsTheRodItself()
    {
        Assert.Same(mount.RodEndingTrans, rod.GetMount(RodPoint.Tip));
        Assert.Same(rod.GetMount(RodPoint.Bottom), rod.GetMount(RodPoint.Handle));
        // The value 0 names no mount, and the rod's own transform is given instead of null.
        Assert.Same(rod.transform, rod.GetMount(0));
    }

    [Fact]
    public void TheHitPointPercentageOfARodWithoutHitPointsIsZero()
    {
        // With a maximum of 0 the share would be 0/0, which is NaN in floats; the change from Idle
        // to Casting must leave it at zero.
        rod.maxHP = 0f;
        rod._state = RodState.Idle;
        main.SyncState(FishingState.Casting);
        rod.UpdateState();
        Assert.Equal(0f, rod.curHPPercent);
    }

    [Fact]
    public void TheBaseOffsetEasesTowardsTheConfigurationByTheShareItKeeps()
    {
        rod.cfg!.rodPos = new Vector3(1f, 2f, 3f);
        rod.cfg.rodChangeLerp = 0.95f;
        rod.cfgPos = Vector3.Zero;
        rod.UpdateCfg(false);
        // A lerp of 0.95 is the share kept, so one update gives 0 * 0.95 + 2 * 0.05 = 0.1.
        Assert.Equal(0.1f, rod.cfgPos.Y, 5);
        main.SyncState(FishingState.Equip);
        // With true passed during Equip, the offset goes to the change position in one call,
        // without easing.
        rod.UpdateCfg(true);
        Assert.Equal(rod.cfg.rodChangePos, rod.cfgPos);
    }
}
