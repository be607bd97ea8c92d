/*
 * Checks that a recorded game can be replayed to the same result. The live half builds a world,
 * warms it up, takes the snapshot, then feeds simulated input for a fixed number of steps while
 * noting a trace per step. The replay half resets the static state, builds the same world again,
 * loads the snapshot and the two record strings, and steps without any simulated input.
 * InputReader turns joystick and drag input into sums that keep earlier errors, and
 * CountingBehaviourist counts played behaviours on it, so a lost, late or doubled entry changes a
 * trace or the final snapshot.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// A fishing game driven by simulated input, recorded, then replayed from its snapshot into a fresh game:
/// the players must end in the same snapshots, and the input-driven state must match in every step.
/// </summary>
public sealed class FishingReplayEqualityTests : FishingBehaviourWorld
{
    // Warm-up steps before recording: floored hundredths cannot tell steps 5/6 and 30/31 of the clock apart.
    private const int WarmUp = 50;
    /// <summary>
    /// Drive repeats every 100 steps, so 300 steps run its whole pattern three times.
    /// </summary>
    private const int RecordedSteps = 300;

    [Fact]
    public void ReplayFromTheSnapshotEndsInTheSamePlayerSnapshots()
    {
        InputReader reader = BuildWorld(main);
        Step(WarmUp);
        // The snapshot is read right after recording starts and before the first driven step, so
        // it holds the state from which the records continue.
        FishingGameSerializer.StartRecord();
        string snapshot = FishingGameSerializer.serializedRecord;
        var liveTrace = new List<string>();
        for (int step = 0; step < RecordedSteps; step++)
        {
            Drive(step);
            Step();
            liveTrace.Add(reader.InputTrace());
        }

        // The time after the last recorded step is kept, because it later tells the replayer how
        // far to run.
        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        string behaviours = FishingGameSerializer.behaviourRecord;
        string inputs = FishingGameSerializer.inputRecord;
        // Just the part before the first semicolon is compared, here and at the end of the replay.
        string liveEnd = FishingGameSerializer.Serialize().Split(';')[0];
        // Without this and the next check, an empty recording could make the comparison
        // meaningless.
        Assert.Contains("#7#", inputs, StringComparison.Ordinal);
        Assert.NotEmpty(behaviours);

        // The record strings are copied to locals above, since the game and its static state are
        // started anew from here on.
        FreshGame();
        FishingGameMain fresh = StartMainWithTestLog(false);
        fresh.cfg!.aiEnabled = true;
        FishingAIMain.aiEnabled = true;
        fresh.SyncState(FishingState.Casting);
        InputReader replayReader = BuildWorld(fresh);
        // The same warm-up brings the new clock to the same step as the live one before the
        // snapshot is loaded. The reader must exist by then, as it takes its state from that
        // snapshot.
        Step(WarmUp);
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        FishingGameReplayer.StartReplay(until);
        var replayTrace = new List<string>();
        for (int step = 0; step < RecordedSteps; step++)
        {
            // Drive is not called in this loop, so whatever input the reader sees comes from the
            // replayed records.
            Step();
            replayTrace.Add(replayReader.InputTrace());
        }

        // Equal pairs map to -1 and differing ones to their step, so differences at steps 7 and 9
        // give 7, and no difference gives -1.
        int firstDiff = liveTrace.Zip(replayTrace).Select((p, i) => p.First == p.Second ? -1 : i).FirstOrDefault(i => i >= 0, -1);
        // The message is built only for a real difference, because indexing the traces with -1
        // would throw.
        Assert.True(firstDiff < 0, firstDiff < 0 ? "" : "step " + firstDiff + ": live " + liveTrace[firstDiff] + " replay " + replayTrace[firstDiff]);
        Assert.Equal(liveEnd, FishingGameSerializer.Serialize().Split(';')[0]);
    }

    /// <summary>
    /// One round holds the joystick from step 2 to 40 with three moves, drags from 50 to 61 and
    /// clicks at 70. The four drags hand in 4 × (7.25, -3.5) = (29, -14). Steps not listed send
    /// nothing, which leaves room for the joystick's smoothed value to change between events.
    /// </summary>
    private static void Drive(int step)
    {
        FishingGameJoystick joystick = FishingGameInput.joystick!;
        FishingGameDragger dragger = FishingGameInput.dragger!;
        switch (step % 100)
        {
            case 2: joystick.SimulateDown(new Vector2(0.1f, 0f)); break;
            case 5: case 9: case 14: joystick.SimulateDrag(new Vector2(0.37f, -0.21f)); break;
            case 40: joystick.SimulateUp(); break;
            case 50: dragger.SimulateBeginDrag(); break;
            case 51: case 52: case 53: case 60: dragger.SimulateDrag(new Vector2(7.25f, -3.5f)); break;
            case 61: dragger.SimulateEndDrag(); break;
            case 70: FishingGameInput.clicker!.SimulateClick(); break;
        }
    }

    /// <summary>
    /// Both halves call this, so live game and replay hold the same players and the same
    /// behaviourist at index 0.
    /// </summary>
    private InputReader BuildWorld(FishingGameMain owner)
    {
        owner.cfg!.aiEnabled = true;
        FishingAIMain.aiEnabled = true;
        owner.SyncState(FishingState.Casting);
        var body = new GameObject("Reader");
        InputReader reader = body.AddComponent<InputReader>();
        reader.LogicStart(null);
        CountingBehaviourist counter = body.AddComponent<CountingBehaviourist>();
        // The reader is set before LogicStart because PlayBehaviour uses it without a null check.
        counter.reader = reader;
        counter.LogicStart(0);
        return reader;
    }

    /// <summary>
    /// Engine, property, ticker, pool and behaviour state is static and would otherwise carry over
    /// from the live half into the replay.
    /// </summary>
    private static void FreshGame()
    {
        EngineLoop.ResetForTests();
        FishingPropertyWrapper.ResetForTests();
        FishingGameTicker.ResetForTests();
        FishingRuntimeDataPool.ResetForTests();
        ResetBehaviourStatics();
    }

    /// <summary>A scene player that folds the input it reads each step into its state.</summary>
    public sealed class InputReader : FishingPlayerBase
    {
        public float joystickSum;
        public Vector2 dragSum;
        public int plays;
        /// <summary>
        /// Remembers whether the stick was right in the previous step. It belongs to the snapshot,
        /// or a replay starting with the stick held right would queue an extra behaviour.
        /// </summary>
        private bool wasRight;

        public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

        public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.SceneBasicPlayer;

        /// <summary>
        /// Nine significant digits keep a float exactly, so equal text means equal values; the
        /// invariant culture keeps the decimal point the same on every machine.
        /// </summary>
        public string InputTrace() =>
            joystickSum.ToString("G9", CultureInfo.InvariantCulture) + "/" + dragSum.X.ToString("G9", CultureInfo.InvariantCulture) +
            "/" + FishingGameInput.joystick!.lerpedInput.X.ToString("G9", CultureInfo.InvariantCulture);

        public override string SerializeProptery() =>
            "4|8|0|P0|" + joystickSum.ToString("G9", CultureInfo.InvariantCulture) + "|P1|" +
            dragSum.X.ToString("G9", CultureInfo.InvariantCulture) + "*" + dragSum.Y.ToString("G9", CultureInfo.InvariantCulture) +
            "|P2|" + plays.ToString(CultureInfo.InvariantCulture) + "|P3|" + (wasRight ? "1" : "-1") + "|";

        /// <summary>
        /// Reads the text by position after splitting at the bars. For
        /// "4|8|0|P0|1.5|P1|7.25*-3.5|P2|2|P3|1|" field 4 is 1.5, field 6 the drag pair, field 8
        /// the 2 plays and field 10 the flag. A change to SerializeProptery must move these indexes
        /// too.
        /// </summary>
        public override void DeserializeProptery(string text)
        {
            string[] f = text.Split('|');
            joystickSum = float.Parse(f[4], CultureInfo.InvariantCulture);
            string[] d = f[6].Split('*');
            dragSum = new Vector2(float.Parse(d[0], CultureInfo.InvariantCulture), float.Parse(d[1], CultureInfo.InvariantCulture));
            plays = int.Parse(f[8], CultureInfo.InvariantCulture);
            wasRight = f[10] == "1";
        }

        protected override void OnUpdate()
        {
            Vector2 input = FishingGameInput.joystick!.lerpedInput;
            // The axes have different weights, so mixing them up shows: (0.5, 0.2) adds 1.7, while
            // (0.2, 0.5) would add 1.1.
            joystickSum += (input.X * 3f) + input.Y;
            dragSum += FishingGameInput.dragger!.frameDragDis;
            bool right = input.X > 0.5f;
            // Queues once when the stick crosses 0.5 to the right, not in each step it stays
            // there; exactly 0.5 does not count.
            if (right && !wasRight)
            {
                FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoCasting, 0);
            }

            wasRight = right;
        }
    }

    /// <summary>The scene behaviourist of the fixture: each played behaviour counts on the reader.</summary>
    public sealed class CountingBehaviourist : FishingBehaviouristBase
    {
        public InputReader? reader;

        /// <summary>
        /// The count is part of the reader's snapshot, so a behaviour played twice or not at all
        /// makes the final comparison fail.
        /// </summary>
        protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour)
        {
            reader!.plays++;
            return true;
        }
    }
}
