/*
 * Drives the joystick, dragger, clicker and canceler with simulated fingers, and through the entry
 * points used by scripts, the angler AI and the replay. A FishingInputWorld supplies the host, the
 * event system and the game, and is made on first use; a fake script host collects the calls that
 * the items make outwards. Most tests set a fishing state, act, then read the item's fields, the
 * collected calls or the recorded input kinds. Distances are in screen pixels, and 300 of them are
 * one joystick radius.
 */
using System.Numerics;
using FishingGame;
using static Corvane.Tests.Fishing.FishingInputWorld;

namespace Corvane.Tests.Fishing;

/// <summary>
/// Gestures of the input items under the real event system and the gates of their other ways in: flicks,
/// a second finger taking over a drag, the origin following the finger, the touch area per fishing state,
/// the angler AI's and the replay's entry points, tap strength and the cancel item's behaviours.
/// </summary>
public sealed class FishingInputGestureTests : FishingTestWorld
{
    /// <summary>
    /// Outlives the world: the replay test hands the same script host to a second world after
    /// disposing the first.
    /// </summary>
    private readonly FakeScriptHost scripts = new();
    private FishingInputWorld? world;

    /// <summary>
    /// The first access builds the world, and the items exist from then on. A test that uses an
    /// item before touching World in another way must write "_ = World" first.
    /// </summary>
    private FishingInputWorld World => world ??= new FishingInputWorld(scripts);

    // A release within 0.3 s of a change of more than 0.8 radii is a flick, told once however long the hold after it.
    [Theory]
    [InlineData(2, 0, 1)]
    [InlineData(2, 6, 1)]
    [InlineData(4, 10, 1)]
    [InlineData(60, 0, 0)]
    [InlineData(2, 40, 0)]
    public void FlickIsToldOncePerRelease(int swipeFrames, int stillFrames, int expected)
    {
        World.main.SyncState(FishingState.Casting);
        World.Press(JoystickCenter, JoystickCenter, 10);
        // Moves by 300 pixels, one whole radius and so above the 0.8 limit. Spread over 60 frames,
        // the change within any 0.3 s stays below it, and 40 still frames push a quick swipe out
        // of the window before the release.
        World.Press(JoystickCenter, JoystickCenter + new Vector2(300f, 0f), swipeFrames, finger: 0);
        World.host.Step(stillFrames);
        // Calls made by the press and the hold are dropped, so the counts below belong to the
        // release.
        scripts.calls.Clear();
        World.Release();

        Assert.Equal(expected, scripts.calls.Count(c => c.StartsWith(FishingGameJoystick.OnSpeededPath, StringComparison.Ordinal)));
        Assert.Equal(expected == 1, joystick.IsSpeeded());
        // The release itself is told once whether or not it was a flick.
        Assert.Single(scripts.calls, c => c.StartsWith(FishingGameJoystick.OnUpPath, StringComparison.Ordinal));
    }

    // More than 0.4 radii of change within 0.3 s while held is a swipe, read by its larger axis (screen y is up).
    [Theory]
    [InlineData(0f, 200f, 3, FishingGesture.Up)]
    [InlineData(0f, -200f, 3, FishingGesture.Down)]
    [InlineData(-200f, 50f, 3, FishingGesture.Left)]
    [InlineData(200f, -150f, 3, FishingGesture.Right)]
    [InlineData(0f, 200f, 60, FishingGesture.NULL)]
    [InlineData(60f, 60f, 2, FishingGesture.NULL)]
    public void SwipeWhileHeldIsTheGestureOfItsLargerAxis(float dx, float dy, int frames, FishingGesture expected)
    {
        World.main.SyncState(FishingState.Casting);
        World.Press(JoystickCenter, JoystickCenter, 10);
        // 200 pixels are 0.67 radii and pass the 0.4 limit, while 60 on both axes are 0.2 each and
        // do not. For (200, -150) the x part is larger, so the gesture is Right and not Down.
        World.Press(JoystickCenter, JoystickCenter + new Vector2(dx, dy), frames);

        Assert.True(joystick.dragging);
        // The argument is how many seconds back to look. After the 40 further steps below, the
        // swipe is older than 0.2 s and NULL comes back although the finger is still down.
        Assert.Equal(expected, joystick.GetPrevGesture(0.5f));
        World.host.Step(40);
        Assert.Equal(FishingGesture.NULL, joystick.GetPrevGesture(0.2f));
    }

    // The second finger's press takes the joystick over: the first finger's moves and release are ignored.
    [Fact]
    public void SecondFingerTakesTheJoystickOver()
    {
        World.main.SyncState(FishingState.Casting);
        World.Press(JoystickCenter, JoystickCenter + new Vector2(150f, 0f), 10, finger: 0);
        World.Press(JoystickCenter + new Vector2(0f, 90f), JoystickCenter + new Vector2(0f, 90f), 1, finger: 1);
        // Had this move counted, the input would be -0.5 on x, and the release after it would have
        // ended the drag.
        World.Frame(i => i.TouchMove(0, JoystickCenter + new Vector2(-150f, 0f)));
        World.Release(0);

        Assert.True(joystick.dragging);
        // The second press alone does not change the reading: 150 of 300 pixels is still the first
        // finger's 0.5. It changes once the second finger moves.
        Assert.Equal(new Vector2(0.5f, 0f), joystick.lerpedInput);
        World.Frame(i => i.TouchMove(1, JoystickCenter + new Vector2(0f, 150f)));
        World.host.Step(2);
        Assert.Equal(new Vector2(0f, 0.5f), joystick.lerpedInput);
        // The finger that took over is now the owner, so its release is the one that ends the
        // drag.
        World.Release(1);
        Assert.False(joystick.dragging);
    }

    // Before the first step the ticker's step length is still 0, so the speed is taken over the logic step.
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.02f, 5f)]
    public void SpeedIsInRadiiPerSecondOfTheStep(float deltaTime, float expected)
    {
        _ = World;
        // Set by hand after the world exists, as no step may run between this line and the drag
        // that reads it.
        FishingGameTicker.deltaTime = deltaTime;
        joystick._OnPointerDown(JoystickCenter);
        joystick._OnDrag(JoystickCenter + new Vector2(30f, 0f));

        // 30 pixels are 0.1 radii: over 0.02 s that is 5 per second, and over the logic step of
        // 0.01 s, used when the step length is 0, it is 10.
        Assert.Equal(new Vector2(expected, 0f), joystick.GetNormalizedSpeed());
        // The y part did not move, so dividing by a step length of 0 would be 0 / 0, which is NaN.
        Assert.True(float.IsFinite(joystick.speed.Y));
    }

    [Fact]
    public void OriginFollowingTheFingerIsToldAsFractionsOfTheScreen()
    {
        World.main.SetCfg(new FishingGameCommonCfg { joystickDynamic = true });
        World.main.SyncState(FishingState.Casting);
        // Setting the config and the state may already have placed the joystick, and Assert.Single
        // below must see the call of the press alone.
        scripts.calls.Clear();
        World.Press(new Vector2(960f, 300f), new Vector2(960f, 300f), 1);

        string call = Assert.Single(scripts.calls, c => c.StartsWith(FishingGameJoystick.SetPosPath, StringComparison.Ordinal));
        // On a 1920 by 1080 screen, 960 / 1920 is 0.5 and 300 / 1080 is 0.2777778.
        Assert.Equal(FishingGameJoystick.SetPosPath + "(String:, Single:0.5, Single:0.2777778)", call);
        Assert.Equal(new Vector2(960f, 300f), joystick.GetCurJoystickPos());
    }

    [Theory]
    [InlineData(FishingState.Idle, 300f)]
    [InlineData(FishingState.Viewing, 300f)]
    [InlineData(FishingState.PulledOut, 0f)]
    [InlineData(FishingState.Equip, 0f)]
    [InlineData(FishingState.ZoomIn, 0f)]
    [InlineData(FishingState.Casting, 99999f)]
    [InlineData(FishingState.Fighting, 99999f)]
    [InlineData(FishingState.Hooked, 99999f)]
    public void TouchAreaFollowsTheFishingState(FishingState state, float size)
    {
        World.main.SyncState(state);

        // A size of 0 leaves nothing to touch, 300 is a square around the stick, and 99999 reaches
        // past the screen edges, so a press anywhere takes the stick.
        Assert.Equal(new Vector2(size, size), joystick.rect!.sizeDelta);
        Assert.Equal(new Vector2(0.25f, 0.25f), joystick.rect.anchorMin);
        Assert.Equal(new Vector2(0.25f, 0.25f), joystick.rect.anchorMax);
    }

    // A second finger beginning a drag takes the drag over: its first move anchors it, so nothing jumps.
    [Fact]
    public void SecondFingerBeginningADragAnchorsItsFirstMove()
    {
        World.main.SyncState(FishingState.Viewing);
        FishingGameSerializer.StartRecord();
        World.Press(OpenScreen, OpenScreen + new Vector2(60f, 0f), 6, finger: 0);
        // The second finger starts 900 pixels to the left, so measuring its first move from the
        // first finger's position would give a jump of that size.
        Vector2 second = OpenScreen + new Vector2(-900f, 0f);
        World.Press(second, second + new Vector2(0f, 60f), 6, finger: 1);
        World.Release(1);
        World.Release(0);

        // Two drags of 60 pixels at right angles sum to about 85, within the limit of 120; one
        // jump of 900 would break it.
        Assert.True(World.reader.dragSum.Length() < 120f, "drag sum " + World.reader.dragSum);
        Assert.All(
            scripts.calls.Where(c => c.StartsWith(FishingGameDragger.OnDraggedPath, StringComparison.Ordinal)),
            c => Assert.DoesNotContain("-9", c, StringComparison.Ordinal));
        Assert.False(dragger.dragging);
        Assert.Equal("6,7,8", RecordedKinds());
    }

    [Fact]
    public void SecondFingerDragReplaysIntoTheSameReadings()
    {
        World.main.SyncState(FishingState.Viewing);
        // The replaying world below runs the same 40 steps before it reads the snapshot.
        World.host.Step(40);
        FishingGameSerializer.StartRecord();
        string snapshot = FishingGameSerializer.serializedRecord;
        // Emptied after StartRecord so that the first line left is the first recorded step.
        World.reader.trace.Clear();
        Vector2 second = OpenScreen + new Vector2(-900f, 0f);
        World.Press(OpenScreen, OpenScreen + new Vector2(60f, 30f), 6, finger: 0);
        World.Press(second, second + new Vector2(40f, 60f), 6, finger: 1);
        World.Release(1, 5);
        World.Release(0, 5);
        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        // Copied out before the world that owns the reader is disposed.
        List<string> live = World.reader.trace.ToList();
        string inputs = FishingGameSerializer.inputRecord;

        // The first world must be gone before the second is built, as both work on the same static
        // game state.
        world!.Dispose();
        world = new FishingInputWorld(scripts);
        World.main.SyncState(FishingState.Viewing);
        World.host.Step(40);
        // The snapshot sets clock and state, then the inputs are put in place, and StartReplay
        // comes last, since it runs what it finds there.
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        FishingGameSerializer.inputRecord = inputs;
        World.reader.trace.Clear();
        FishingGameReplayer.StartReplay(until);
        World.host.Step(live.Count);

        Assert.Equal(live, World.reader.trace.Take(live.Count));
    }

    [Theory]
    [InlineData(1510.665f)]
    [InlineData(0.005f)]
    [InlineData(-0.005f)]
    [InlineData(-0.004f)]
    [InlineData(6.6666665f)]
    [InlineData(99999.99f)]
    [InlineData(123456.79f)]
    [InlineData(3e30f)]
    public void DragPositionsAreTheRecordedHundredths(float value)
    {
        // The expected value is what a replay would get: the number written with two decimals and
        // read back. Live play must use the same rounded value, or replayed drags would slowly
        // drift away from it. Half cents such as 0.005 are where two ways of rounding could
        // differ.
        Vector2 expected = new(ReadBack(value), ReadBack(-value / 3f));
        Assert.Equal(expected, FishingGameDragger.Quantise(new Vector2(value, -value / 3f)));
    }

    [Fact]
    public void DragPositionsAreTheRecordedHundredthsAcrossTheScreen()
    {
        // Steps of 0.37 change the hundredths from one value to the next. The comparison is exact,
        // as a difference in the last bit would already make a replay differ.
        for (float x = -50f; x < 4000f; x += 0.37f)
        {
            float q = FishingGameDragger.Quantise(new Vector2(x, 0f)).X;
            Assert.True(ReadBack(x).Equals(q), x.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // The angler AI's entry points ignore the switches but need the AI on and no replay running.
    [Theory]
    [InlineData("joystick", true, false, false, true)]
    [InlineData("joystick", true, false, true, true)]
    [InlineData("joystick", false, false, false, false)]
    [InlineData("joystick", true, true, false, false)]
    [InlineData("dragger", true, false, true, true)]
    [InlineData("dragger", false, false, false, false)]
    [InlineData("dragger", true, true, false, false)]
    [InlineData("clicker", true, false, true, true)]
    [InlineData("clicker", false, false, false, false)]
    [InlineData("clicker", true, true, false, false)]
    [InlineData("canceler", true, false, true, true)]
    [InlineData("canceler", false, false, false, false)]
    [InlineData("canceler", true, true, false, false)]
    public void SimulatedInputNeedsTheAIAndNoReplay(string item, bool ai, bool replaying, bool switchedOff, bool acts)
    {
        World.main.SetCfg(new FishingGameCommonCfg { aiEnabled = ai, joystickDynamic = false, joystickPosition = new Vector2(0.25f, 0.25f) });
        FishingAIMain.aiEnabled = ai;
        World.main.SyncState(FishingState.Luring);
        // All four switches go together; the rows that switch them off still expect the simulated
        // input to act.
        FishingGameInput.joystickEnabled = FishingGameInput.draggerEnabled = !switchedOff;
        FishingGameInput.clickerEnabled = FishingGameInput.cancelerEnabled = !switchedOff;
        if (replaying)
        {
            // The end time lies far ahead, so the replay is still running when the input arrives.
            FishingGameReplayer.StartReplay(1000f);
        }

        scripts.calls.Clear();
        // Each item has its own sign of having acted. The canceler's is a queued behaviour, and it
        // is Scene_GotoReeling because the state is Luring.
        bool changed = item switch
        {
            "joystick" => Act(() => joystick.SimulateDown(new Vector2(0.5f, 0f)), () => joystick.dragging),
            "dragger" => Act(() => { dragger.SimulateBeginDrag(); dragger.SimulateDrag(new Vector2(5f, 5f)); }, () => dragger.dragging),
            "clicker" => Act(clicker.SimulateClick, () => clicker.tapStrength > 0f),
            _ => Act(FishingGameInput.canceler!.SimulateClick, () => FishingBehaviourWrapper.IsQueued(FishingBehaviourType.Scene_GotoReeling)),
        };

        Assert.Equal(acts, changed);
        Assert.Equal(acts, scripts.calls.Count > 0);
    }

    // Replayed inputs reach the items only during a replay, and an unknown kind is consumed without effect.
    [Theory]
    [InlineData(FishingInputType.JoystickDown, false)]
    [InlineData(FishingInputType.JoystickInput, false)]
    [InlineData(FishingInputType.DraggerDrag, false)]
    [InlineData(FishingInputType.ClickerClick, false)]
    [InlineData(FishingInputType.CancelClick, false)]
    [InlineData((FishingInputType)4, true)]
    [InlineData(FishingInputType.JoystickDown, true)]
    [InlineData(FishingInputType.ClickerDown, true)]
    [InlineData(FishingInputType.CancelClick, true)]
    public void ReplayedInputActsOnlyWhileReplaying(FishingInputType type, bool replaying)
    {
        World.main.SyncState(FishingState.Luring);
        if (replaying)
        {
            FishingGameReplayer.StartReplay(1000f);
        }

        // Recording is on so that the last assertion can show that a replayed input is not written
        // to the record again.
        FishingGameSerializer.StartRecord();
        scripts.calls.Clear();
        FishingGameInput.ReplayInput(new FishingReplayInput { inputType = type, value = new Vector2(40f, 30f) });

        // Kind 4 reaches no script even during a replay, while the other kinds tried under a
        // replay make at least one call.
        bool known = type != (FishingInputType)4;
        Assert.Equal(replaying && known, scripts.calls.Count > 0);
        Assert.Equal(replaying && type == FishingInputType.JoystickDown, joystick.dragging);
        Assert.Equal(replaying && type == FishingInputType.ClickerDown, clicker.isTapping);
        // A replayed cancel click tells the scripts but queues nothing, since behaviours have a
        // record of their own and would otherwise come twice.
        Assert.False(FishingBehaviourWrapper.IsQueued(FishingBehaviourType.Scene_GotoReeling));
        Assert.Equal(Vector2.Zero, joystick.lerpedInput);
        Assert.Equal(string.Empty, FishingGameSerializer.inputRecord);
    }

    [Fact]
    public void ClicksWithinAStepCapTheTapStrengthThenItFallsWithGameTime()
    {
        World.main.SyncState(FishingState.Luring);
        var strengths = new List<float>();
        for (int k = 0; k < 3; k++)
        {
            clicker.LuaClick();
            strengths.Add(clicker.tapStrength);
        }

        // Each click adds 0.4 up to a ceiling of 0.8, so the third changes nothing while no step
        // has run in between.
        Assert.Equal(new[] { 0.4f, 0.8f, 0.8f }, strengths);
        FishingGameTicker.DoUpdate();
        // One step takes off 0.01, the length of the step in seconds, so the strength falls by 1
        // per second of game time.
        Assert.Equal(0.79f, clicker.tapStrength, 5);
        // 0.79 more is 79 steps of 0.01, give or take the float sums' last digit.
        for (int k = 0; k < 80; k++)
        {
            FishingGameTicker.DoUpdate();
        }

        Assert.False(clicker.isTapping);
        // With the switch off the script's click is ignored, unlike the AI's simulated click.
        FishingGameInput.clickerEnabled = false;
        clicker.LuaClick();
        Assert.False(clicker.isTapping);
    }

    [Theory]
    [InlineData(FishingState.Luring, FishingBehaviourType.Scene_GotoReeling)]
    [InlineData(FishingState.Fighting, FishingBehaviourType.Scene_GotoIdle)]
    [InlineData(FishingState.Hooked, FishingBehaviourType.Scene_GotoIdle)]
    [InlineData(FishingState.Casting, null)]
    [InlineData(FishingState.Idle, null)]
    public void CancelClickBacksOutOfTheState(FishingState state, FishingBehaviourType? expected)
    {
        World.main.SyncState(state);
        FishingGameSerializer.StartRecord();
        FishingGameInput.canceler!.LuaClick();

        // SingleOrDefault gives null when nothing is queued and throws if the click queued more
        // than one behaviour.
        FishingRuntimeBehaviour? queued = FishingBehaviourWrapper.queuedBehaviourList.SingleOrDefault();
        Assert.Equal(expected, queued?.behaviour.type);
        // The click is recorded as kind 11 even in Casting and Idle, where it leads to no
        // behaviour.
        Assert.Equal("11", RecordedKinds());
        Assert.Contains(FishingGameCanceler.OnClickedPath + "(String:)", scripts.calls);
    }

    // A finger on the clicker while the fish is pulled out goes back to idle (steps held, so the queue shows it).
    [Theory]
    [InlineData(FishingState.PulledOut, true)]
    [InlineData(FishingState.Luring, false)]
    [InlineData(FishingState.Casting, false)]
    public void ClickerPressWhilePulledOutGoesBackToIdle(FishingState state, bool queued)
    {
        World.main.SyncState(state);
        FishingGameSerializer.StartRecord();
        FishingGameTicker.paused = true;
        World.Frame(i => i.TouchDown(0, ClickerCenter));

        // The press counts as a tap in all three states; just the way back to idle depends on
        // PulledOut.
        Assert.True(clicker.isTapping);
        Assert.Equal(queued, FishingBehaviourWrapper.IsQueued(FishingBehaviourType.Scene_GotoIdle));
        Assert.Equal("22", RecordedKinds());
    }

    [Fact]
    public void HubKeepsItsItemsAndResetsOnlyWhatExists()
    {
        // The hub is emptied before World is touched, so that ResetInput is tried with no items
        // present and must get through without them.
        FishingGameInput.ResetForTests();
        FishingGameInput.ResetInput();
        Assert.Null(FishingGameInput.joystick);

        _ = World;
        FishingGameJoystick first = joystick;
        // Initialising a second time must keep the items, or references held elsewhere would point
        // to dead ones.
        FishingGameInput.InitInput();
        Assert.Same(first, joystick);

        World.main.SyncState(FishingState.Casting);
        World.Press(JoystickCenter, JoystickCenter + new Vector2(150f, 0f), 10);
        // With items present the same call ends a drag whose finger is still down and clears its
        // half-radius input.
        FishingGameInput.ResetInput();
        Assert.False(joystick.dragging);
        Assert.Equal(Vector2.Zero, joystick.lerpedInput);
    }

    /// <summary>
    /// Goes through the field and not the property, which would build a world just to dispose it.
    /// </summary>
    protected override void OnDispose() => world?.Dispose();

    /// <summary>
    /// Takes a number through the record's text form and back. Text that the reader refuses counts
    /// as 0, and Quantise has to agree with that too.
    /// </summary>
    private static float ReadBack(float value) =>
        FishingRecordText.TryReadFloat(Engine.FloatText.Fixed(value, 2), out float read) ? read : 0f;

    /// <summary>
    /// Returns the state after the action without looking at the state before it, so the condition
    /// must be false when the call is made.
    /// </summary>
    private static bool Act(Action act, Func<bool> changed)
    {
        act();
        return changed();
    }
}
