/*
 * Checks how the lure's animation player delays, stops, records and throttles what it plays. The
 * tests call its step methods directly instead of stepping the whole lure, so each one controls
 * exactly how many checks run and whether the game clock moves.
 */
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

public sealed class LureAnimPlayerTests : LureWorld
{
    [Fact]
    public void ADelayedAnimationOfQuarterOfATenthPlaysOnTheThirdStep()
    {
        // The clock stands still here, so the delay is used up by the calls of CheckDelayAnim: two
        // leave part of 0.025 over and the third ends it.
        anim.PlayAnim(LureAnimState.Swim, true, 0.025f);
        anim.CheckDelayAnim();
        anim.CheckDelayAnim();
        Assert.NotEqual(LureAnimState.Swim, anim.lureAnimState);
        anim.CheckDelayAnim();
        Assert.Equal(LureAnimState.Swim, anim.lureAnimState);
        Assert.Equal(LureAnimState.NULL, anim.waitingState);
    }

    [Theory]
    [InlineData(LurePhysicsState.Swimming, LureAnimState.Idle)]
    [InlineData(LurePhysicsState.OnRod, LureAnimState.Stand)]
    public void StoppingAnAnimationRestsByThePhysicsState(LurePhysicsState state, LureAnimState rest)
    {
        physics._state = state;
        anim.lureAnimState = LureAnimState.Swim;
        // The stop names Jump while Swim is current, and the player still falls back to the rest
        // pose that the physics state selects.
        anim.PlayAnim(LureAnimState.Jump, false);
        Assert.Equal(rest, anim.lureAnimState);
    }

    [Fact]
    public void ARecordReadsItsKeyAndState()
    {
        // The third field is the key, and the 6 after P0 is the state, Jump. Writing the record
        // back must give the same text.
        anim.Deserialize("2|4|7|P0|6|");
        Assert.Equal(7, anim.key);
        Assert.Equal(LureAnimState.Jump, anim.lureAnimState);
        Assert.Equal("2|4|7|P0|6|", anim.SerializeProptery());
    }

    [Fact]
    public void AOneShotEffectRequestedEveryStepShowsOncePerCooldown()
    {
        anim.cfg!.effectsCfgList.Add(new LureEffectConfig { state = LureEffectState.NormalJerking, effectPath = "missing.prefab", cdTime = 0.5f });
        var shown = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            FishingGameTicker.gameTime += 0.01f;
            anim.PlayEffect(LureEffectState.NormalJerking, true, 0f, -1f, 1f, -1f);
            anim.CheckEffect();
            // A showing is recognised by a new time stamp in lureEffectCDs, so no effect object
            // has to be inspected.
            if (anim.lureEffectCDs.TryGetValue(LureEffectState.NormalJerking, out float at) && (shown.Count == 0 || shown[^1] != at))
            {
                shown.Add(at);
            }
        }

        // The loop covers 120 * 0.01 = 1.2 s, room for a first showing and two more at gaps just
        // over 0.5 s.
        Assert.Equal(3, shown.Count);
        Assert.True(shown[1] - shown[0] > 0.5f && shown[1] - shown[0] < 0.52f);
    }
}
