/*
 * These tests drive simulated fingers through a FishingInputWorld and check three traces of them:
 * the input record kept by FishingGameSerializer, the script calls gathered by the fake host, and
 * the readings the step reader notes in every logic step. Each test sets the game state first,
 * then starts recording or replaying, then moves the fingers, because the record and the item
 * switches are static and belong to the world just built. The last test carries a live record over
 * into a second world and compares the two traces.
 */
using System.Numerics;
using FishingGame;
using static Corvane.Tests.Fishing.FishingInputWorld;

namespace Corvane.Tests.Fishing;

/// <summary>
/// The input items under the real event system: touches reach the item on top at that point, the items record
/// what they do and give the players the recorded numbers, live touches are ignored while a replay runs, and a
/// record of live touches replays into the same readings step by step.
/// </summary>
public sealed class FishingInputItemsTests : FishingTestWorld
{
    private readonly FakeScriptHost scripts = new();
    /// <summary>
    /// Built on first use through World. Only the replay test assigns it directly, to swap in a
    /// second world that shares the same script host.
    /// </summary>
    private FishingInputWorld? world;

    private FishingInputWorld World => world ??= new FishingInputWorld(scripts);

    // Recorded kinds: 1 joystick input, 2/3 joystick down/up, 6/7/8 drag begin/move/end, 21/22/23 clicker click/down/up.
    [Theory]
    [InlineData(FishingState.Viewing, 480f, 270f, "", "2,4,1,3")]
    [InlineData(FishingState.Viewing, 1500f, 800f, "", "6,7,8")]
    [InlineData(FishingState.Casting, 1500f, 800f, "", "2,1,4,3")]
    [InlineData(FishingState.PulledOut, 490f, 280f, "", "6,7,8")]
    [InlineData(FishingState.Idle, 480f, 270f, "", "2,4,3")]
    [InlineData(FishingState.Casting, 1700f, 200f, "", "22,23,21")]
    [InlineData(FishingState.Casting, 144f, 972f, "", "")]
    [InlineData(FishingState.Viewing, 480f, 270f, "joystick", "")]
    [InlineData(FishingState.Viewing, 1500f, 800f, "dragger", "")]
    [InlineData(FishingState.Casting, 1700f, 200f, "clicker", "")]
    public void TouchReachesTheTopmostItemAtItsPoint(FishingState state, float x, float y, string switchedOff, string kinds)
    {
        // The first use of World builds the game and resets the statics, so the static switches
        // below are set after it.
        World.main.SyncState(state);
        FishingGameInput.joystickEnabled = switchedOff != "joystick";
        FishingGameInput.draggerEnabled = switchedOff != "dragger";
        FishingGameInput.clickerEnabled = switchedOff != "clicker";
        FishingGameSerializer.StartRecord();
        var at = new Vector2(x, y);
        // Nine moves cover about 36 px, some 4 px a frame, so a drag gets past its 10 px threshold
        // on the third move.
        World.Press(at, at + new Vector2(30f, 20f), 9);
        World.Release();

        // Repeated entries collapse to one kind, so the text shows order and not counts. An empty
        // text means that nothing was recorded: a switched-off item does not pass its touch on to
        // the dragger, although the dragger does take a touch near the joystick's centre in the
        // PulledOut state.
        Assert.Equal(kinds, RecordedKinds());
        Assert.False(joystick.dragging);
        Assert.False(dragger.dragging);
    }

    [Fact]
    public void HeldJoystickGivesThePlayersTheRecordedHundredths()
    {
        World.main.SyncState(FishingState.Viewing);
        FishingGameSerializer.StartRecord();
        World.Press(JoystickCenter, JoystickCenter + new Vector2(100f, -50f), 10);
        // The finger rests for five more frames, so the last record entry and the last trace line
        // are both read at the full offset.
        World.host.Step(5);

        // A third and a sixth of the radius read as 0.33 and -0.17, exactly what the record holds.
        Assert.True(joystick.dragging);
        Assert.Equal(new Vector2(0.33f, -0.17f), joystick.lerpedInput);
        Assert.Equal("33|-17", RecordedValues(FishingInputType.JoystickInput)[^1]);
        // The trace prints floats with nine digits, which is why 0.33f shows as 0.330000013. The
        // zeros and "still" show that the dragger gets nothing from a finger the joystick holds.
        Assert.EndsWith(" 0.330000013 -0.170000002 held 0 0 still", World.reader.trace[^1], StringComparison.Ordinal);
        Assert.Contains(scripts.calls, c => c.StartsWith(FishingGameJoystick.SetInputPath + "(String:, Single:0.33, Single:-0.17", StringComparison.Ordinal));
        Assert.Equal("2,4,1", RecordedKinds());

        World.Release();
        Assert.False(joystick.dragging);
        Assert.Equal(Vector2.Zero, joystick.lerpedInput);
        Assert.Equal("2,4,1,3", RecordedKinds());
        // Letting go also records a closing zero input, so the record does not end on the last
        // held value.
        Assert.Equal("0|0", RecordedValues(FishingInputType.JoystickInput)[^1]);
        Assert.Contains(FishingGameJoystick.OnUpPath + "(String:)", scripts.calls);
    }

    [Fact]
    public void ShortTapHoldsTheJoystickUntilTheClickDelayHasPassed()
    {
        World.main.SyncState(FishingState.Casting);
        FishingGameSerializer.StartRecord();
        World.Frame(i => i.TouchDown(0, JoystickCenter));
        World.Frame(i => i.TouchUp(0));
        // The joystick is still held 10 frames after the lift and free 30 frames later, so the
        // click delay must end between those two points.
        World.host.Step(10);

        // The lift is the recorded input; the held tap's later release follows from it, live and in a replay.
        Assert.True(joystick.dragging);
        Assert.Single(RecordedValues(FishingInputType.JoystickUp));

        World.host.Step(30);
        Assert.False(joystick.dragging);
        // Still one entry: the delayed release adds no second one.
        Assert.Single(RecordedValues(FishingInputType.JoystickUp));
    }

    [Fact]
    public void DragGivesThePlayersEveryPixelPastTheAnchorAndRecordsTheAnchor()
    {
        World.main.SyncState(FishingState.Viewing);
        FishingGameSerializer.StartRecord();
        // Twelve moves of (10, -5) each, about 11.2 px long.
        World.Press(OpenScreen, OpenScreen + new Vector2(120f, -60f), 12);
        Assert.True(dragger.dragging);
        World.Release();

        // The drag starts on the first move (11 px, past the 10 px threshold), which anchors it.
        Assert.Equal(new Vector2(110f, -55f), World.reader.dragSum);
        // The record holds screen positions, not distances: one entry for each of the twelve
        // moves, with the anchor first. Last minus first, 1620 - 1510 = 110 and 740 - 795 = -55,
        // is the sum the players read.
        List<string> moves = RecordedValues(FishingInputType.DraggerDrag);
        Assert.Equal("1510.00|795.00", moves[0]);
        Assert.Equal("1620.00|740.00", moves[^1]);
        Assert.Equal(12, moves.Count);
        Assert.Equal("6,7,8", RecordedKinds());
        Assert.False(dragger.dragging);
        // Each call is cut at its bracket to leave the bare path, so this demands exactly one
        // begin followed by one end.
        Assert.Equal(new[] { FishingGameDragger.OnBeginPath, FishingGameDragger.OnEndPath }, scripts.calls
            .Where(c => c.StartsWith(FishingGameDragger.OnBeginPath, StringComparison.Ordinal) || c.StartsWith(FishingGameDragger.OnEndPath, StringComparison.Ordinal))
            .Select(c => c[..c.IndexOf('(', StringComparison.Ordinal)]));
    }

    [Theory]
    [InlineData(FishingState.Viewing, 480f, 270f)]
    [InlineData(FishingState.Viewing, 1500f, 800f)]
    [InlineData(FishingState.Casting, 1700f, 200f)]
    public void LiveTouchesChangeNothingWhileAReplayRuns(FishingState state, float x, float y)
    {
        World.main.SyncState(state);
        // The end time lies far beyond the frames played here; the check on replaying further down
        // proves that the replay outlasted every touch.
        FishingGameReplayer.StartReplay(1000f);
        // Building the game, setting the state and starting the replay may call scripts too, so
        // the list is emptied to leave only what the touches cause.
        scripts.calls.Clear();
        var at = new Vector2(x, y);
        World.Press(at, at + new Vector2(90f, 40f), 9);
        Assert.False(joystick.dragging);
        Assert.False(dragger.dragging);
        Assert.False(clicker.isTapping);

        World.Release();
        // A quick tap in place follows the long drag, so that clicks are tried as well as drags.
        World.Frame(i => i.TouchDown(0, at));
        World.Frame(i => i.TouchUp(0));
        World.host.Step(3);
        Assert.True(FishingGameReplayer.replaying);
        Assert.Equal(Vector2.Zero, joystick.lerpedInput);
        Assert.Equal(Vector2.Zero, World.reader.dragSum);
        Assert.Equal(0, World.reader.clicks);
        Assert.False(clicker.isTapping);
        Assert.Empty(scripts.calls);
    }

    [Fact]
    public void RecordOfLiveTouchesReplaysIntoTheSameReadings()
    {
        // Both worlds run the same number of frames before the snapshot is taken or loaded.
        const int WarmUpFrames = 40;
        World.main.SyncState(FishingState.Viewing);
        World.host.Step(WarmUpFrames);
        FishingGameSerializer.StartRecord();
        string snapshot = FishingGameSerializer.serializedRecord;
        World.reader.trace.Clear();
        PlayTwoFingers(World);
        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        List<string> live = World.reader.trace.ToList();
        // Both texts are kept in locals because disposing the world and building the next one
        // reset the statics.
        string behaviours = FishingGameSerializer.behaviourRecord;
        string inputs = FishingGameSerializer.inputRecord;
        Assert.Contains("#7#", inputs, StringComparison.Ordinal);
        Assert.Contains("#1#", inputs, StringComparison.Ordinal);
        // At least one step must have both items active at once, or equal traces would prove
        // little.
        Assert.Contains(live, s => s.Contains("held", StringComparison.Ordinal) && s.Contains("dragging", StringComparison.Ordinal));

        world!.Dispose();
        world = new FishingInputWorld(scripts);
        World.main.SyncState(FishingState.Viewing);
        World.host.Step(WarmUpFrames);
        // The snapshot is loaded first and the record texts are set next, since StartReplay builds
        // its list of inputs from them.
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        World.reader.trace.Clear();
        FishingGameReplayer.StartReplay(until);

        // The clock starts at the snapshot's step exactly, without the live frame's leftover time: one more
        // frame covers the same steps.
        World.host.Step(PlayedFrames + 1);
        // The extra frame may add steps, so the replay is cut to the live length.
        List<string> replay = World.reader.trace.Take(live.Count).ToList();

        // Equal pairs map to -1 and the default is -1 as well, because 0 is a valid index for the
        // first difference. Zip stops at the shorter list, so a replay with too few steps is
        // caught by the count check below.
        int first = live.Zip(replay).Select((p, i) => p.First == p.Second ? -1 : i).FirstOrDefault(i => i >= 0, -1);
        Assert.True(first < 0, first < 0 ? string.Empty : "step " + first + ": live " + live[first] + " / replay " + replay[first]);
        Assert.Equal(live.Count, replay.Count);
    }

    protected override void OnDispose() => world?.Dispose();

    /// <summary>
    /// The last finger lifts at frame 25, which leaves 44 frames for the release to settle before
    /// the record stops.
    /// </summary>
    private const int PlayedFrames = 70;

    // Finger 0 works the joystick while finger 1 drags across the open screen; both end before the last frames.
    private static void PlayTwoFingers(FishingInputWorld w)
    {
        Vector2 stick = JoystickCenter + new Vector2(100f, -50f);
        for (int frame = 0; frame < PlayedFrames; frame++)
        {
            int f = frame;
            w.Frame(i =>
            {
                if (f == 0)
                {
                    i.TouchDown(0, JoystickCenter);
                }
                else if (f <= 10)
                {
                    // Ten moves reach the full offset at frame 10; the finger then rests there
                    // until frame 25.
                    i.TouchMove(0, Vector2.Lerp(JoystickCenter, stick, f / 10f));
                }
                else if (f == 25)
                {
                    i.TouchUp(0);
                }

                if (f == 5)
                {
                    i.TouchDown(1, OpenScreen);
                }
                else if (f > 5 && f <= 20)
                {
                    // Frame 6 moves by (10, -5), enough to start the drag, and frame 20 ends at
                    // (150, -75), all while finger 0 is down.
                    i.TouchMove(1, OpenScreen + new Vector2(10f * (f - 5), -5f * (f - 5)));
                }
                else if (f == 21)
                {
                    i.TouchUp(1);
                }
            });
        }
    }
}
