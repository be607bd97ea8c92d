/*
 * Checks how stick input becomes lure control states, strokes, pull and the binding of the rope.
 * Most tests set the stick or a field, run one or more steps, and read the state together with the
 * script calls recorded by the fixture. Stick input persists between steps until it is set again,
 * which the jerk test relies on. Tests that call a single method leave the clock where it is, so
 * cooldowns do not run down in them.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

public sealed class LureControlPlayerTests : LureWorld
{
    /// <summary>
    /// The field is written directly, which puts the lure in the water without running the actions
    /// of entering that state.
    /// </summary>
    public LureControlPlayerTests() => physics._state = LurePhysicsState.Swimming;

    [Fact]
    public void AFlickUpJerksForPointEightSecondsThenNeedsTheStickBackAndTheCooldownBeforeTheNext()
    {
        // Dragging with a centred stick is already tapping; only a push upwards can turn it into a
        // jerk.
        Stick(true);
        StepLure();
        Assert.Equal(LureControlState.Tapping, control.controlState);

        Stick(true, 0f, 0.5f);
        StepLure();
        Assert.Equal(LureControlState.Tapping, control.controlState);
        // The stick is held up while the clock runs to about 1 s. The jerk must be on by then, and
        // the 0.8 s measured from this point show that it began only about now.
        while (FishingGameTicker.gameTime < 1.005f)
        {
            StepLure();
        }

        Assert.Equal(LureControlState.Up, control.controlState);
        float jerkStart = FishingGameTicker.gameTime;
        while (control.controlState == LureControlState.Up)
        {
            StepLure();
        }

        // The bounds leave room for the length of a step on either side of 0.8 s.
        Assert.InRange(FishingGameTicker.gameTime - jerkStart, 0.795f, 0.815f);
        Assert.Equal(LureControlState.Tapping, control.controlState);
        // The stick has stayed up all along, so waiting out the cooldown is not enough for another
        // jerk.
        StepLure(150);
        Assert.Equal(LureControlState.Tapping, control.controlState);

        // One step with the stick back at centre arms the next jerk, which then starts on the very
        // first step up.
        Stick(true, 0f, 0f);
        StepLure();
        Stick(true, 0f, 0.5f);
        StepLure();
        Assert.Equal(LureControlState.Up, control.controlState);
    }

    [Fact]
    public void ReleasingTheStickEndsTappingAtOnceAndStampsTheDragTime()
    {
        Stick(true);
        StepLure(3);
        Stick(false);
        StepLure();
        Assert.Equal(LureControlState.Null, control.controlState);
        Assert.Equal(FishingGameTicker.gameTime, physics.dragAmplificationTime);
        // The slice takes the character before the closing bracket, which is the state number: 1
        // for tapping, 0 for none. Three steps of dragging give a single 1 because only changes
        // are reported.
        Assert.Equal(new[] { "1", "0" }, scripts.calls.Where(c => c.StartsWith(LureControlPlayer.ControlStateChangedPath, StringComparison.Ordinal))
            .Select(c => c[^2..^1]));
    }

    [Theory]
    [InlineData(0f, 0f, 4f, 4.8f)]
    [InlineData(-1f, 10f, 4f, 10.8f)]
    [InlineData(1f, 0f, 4f, 10.8f)]
    public void WithAFishHoldingTheLureTheControlPointRisesAndLeadsByTheStick(float x, float worldX, float worldY, float worldZ)
    {
        physics._state = LurePhysicsState.InFish;
        control.RodDirection = new Vector3(0f, 0f, 1f);
        Stick(true, x, 0f);
        // With the rod facing +Z, a centred stick leads by 4.8 and a full push to either side by
        // 10.8. Only x = -1 also shifts the point by 10 along X, while the height stays 4
        // throughout.
        control.UpdateLureControl();
        Assert.Equal(worldX, control.controlOffsetPos.X, 4);
        Assert.Equal(worldY, control.controlOffsetPos.Y, 4);
        Assert.Equal(worldZ, control.controlOffsetPos.Z, 4);
    }

    [Fact]
    public void ReelingALureAlreadyMovingAlongThePullAtTwiceTheReelSpeedDividesThePullByEight()
    {
        // The vector has length 1 (0.36 + 0.64), so multiplying it by twice the reel speed gives
        // exactly that speed along the pull.
        var f = new Vector3(0.6f, 0f, 0.8f);
        control.forceRecord.Add((0f, f));
        control.controlState = LureControlState.Tapping;
        physics.curSpeed = f * (2f * control.cfg!.luringReelSpeed);
        Assert.Equal(f / 8f, control.GetPull());
        // Outside tapping the recorded pull comes back undivided, however fast the lure moves.
        control.controlState = LureControlState.Null;
        Assert.Equal(f, control.GetPull());
        // With no force recorded there is nothing to pull with, and the result is zero.
        control.forceRecord.Clear();
        Assert.Equal(Vector3.Zero, control.GetPull());
    }

    [Fact]
    public void AOneShotJerkIsCurrentForOneStepAndProvokesOnlyOutsideItsCooldown()
    {
        control.cfg!.strokeCfgList.Add(new LureStrokeConfig { state = LureStrokeState.Jerk, triggerType = LureStrokeType.PlayOnce, cdTime = 0.5f });
        control.LureEnterStroke(LureStrokeState.Jerk, true, 0f);
        control.CheckStrokeState();
        Assert.Equal(LureStrokeState.Jerk, control.lureStrokeState);
        // A PlayOnce stroke lasts until the next check, which puts the state back to Null.
        control.CheckStrokeState();
        Assert.Equal(LureStrokeState.Null, control.lureStrokeState);
        // The clock has not moved since the first jerk, so this one falls within the 0.5 s
        // cooldown.
        control.LureEnterStroke(LureStrokeState.Jerk, true, 0f);
        control.CheckStrokeState();
        // The provoke call appears once, ahead of the first change to 4 (Jerk). The second jerk
        // still reports its stroke and sound but does not provoke again. The provoke call's
        // arguments are cut off before comparing, the others are matched in full.
        Assert.Equal(
            new[]
            {
                LureControlPlayer.ProvokeSoundPath, LureControlPlayer.ChangeStrokePath + "(Int32:4)", LureControlPlayer.TriggerStrokeSoundPath + "(Int32:4, Boolean:True)",
                LureControlPlayer.ChangeStrokePath + "(Int32:0)", LureControlPlayer.TriggerStrokeSoundPath + "(Int32:0, Boolean:False)",
                LureControlPlayer.ChangeStrokePath + "(Int32:4)", LureControlPlayer.TriggerStrokeSoundPath + "(Int32:4, Boolean:True)",
            },
            scripts.calls.Where(c => c.StartsWith("FishingSoundCB", StringComparison.Ordinal) || c.StartsWith("FishingCSCB", StringComparison.Ordinal))
                .Select(c => c.StartsWith(LureControlPlayer.ProvokeSoundPath, StringComparison.Ordinal) ? LureControlPlayer.ProvokeSoundPath : c));
    }

    [Fact]
    public void AStrokeWithoutAnEntryIsIgnoredAndItsBonusReadsZero()
    {
        // No stroke configuration was added, so the request must leave no entry behind.
        control.LureEnterStroke(LureStrokeState.Swim, true, 0f);
        Assert.Empty(control.lureStrokeDis);
        // With the key removed, reading the bonus must give 0 instead of failing on the lookup.
        control.actionBonus.Remove(LureStrokeState.Jump);
        control.lureStrokeState = LureStrokeState.Jump;
        Assert.Equal(0f, control.curActionBonus);
    }

    // A lost fight lets the line's end go; the lure that comes down from the next cast is on the line again.
    [Fact]
    public void ALineBrokenInAFightIsTiedToTheLureAgainWhenItNextLands()
    {
        var line = new Engine.Scene.GameObject("ControlLine");
        // BindRope is given the line object, while the RopeHelper sits on its first child.
        new Engine.Scene.GameObject("Rope").transform.SetParent(line.transform);
        line.transform.GetChild(0).gameObject.AddComponent<RopeHelper>();
        control.BindRope(line);
        RopeHelper rope = control.rope!;
        Assert.Same(control.head, rope.endTransform);

        control.BreakawayRopeEnd();
        Assert.Null(rope.endTransform);
        // Flying is written to the field so that the only transition run is the landing, which is
        // what ties the rope's end again.
        physics._state = LurePhysicsState.Flying;
        physics.SetState(LurePhysicsState.Swimming);

        Assert.Same(control.head, rope.endTransform);
    }
}
