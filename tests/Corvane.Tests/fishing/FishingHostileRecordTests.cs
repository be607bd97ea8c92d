/*
 * Feeds damaged records to the replayer and damaged snapshots to the serializer and checks that
 * nothing of them sticks. Rows spoil one detail of a text that is otherwise valid, and two further
 * tests cut a genuine text at each inner character. The two assert helpers do the checking: they
 * note or set the state beforehand, offer the text, then compare the state and look for an error
 * line. Each kind of text also has a check that the unspoiled form is accepted, without which the
 * refusals would prove nothing.
 */
using Engine.Diagnostics;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// Records and snapshots that cannot mean anything are refused whole, with a log line, and change nothing:
/// no entry reaches the replay, no record stays out of the pool, the players and the clock stay as they were.
/// </summary>
public sealed class FishingHostileRecordTests : FishingBehaviourWorld
{
    /// <summary>
    /// Eight fields separated by '|', the seventh being the time. Rows add ";~1" as the end mark,
    /// which gives the number of entries.
    /// </summary>
    private const string GoodBehaviour = "1|0||0||0|B|UjFFB";
    /// <summary>
    /// Three fields separated by '#': time, kind and a value, which is empty for this kind.
    /// </summary>
    private const string GoodInput = "B#21#";

    /// <summary>
    /// A row with "" on one side tests the other side alone. The two mixed rows pair a good record
    /// with a bad one, and neither may get through. In the camera rows 18001 and -9001 lie one
    /// hundredth of a degree past 180 and -90.
    /// </summary>
    public static TheoryData<string, string, string> HostileRecords() => new()
    {
        // what, behaviour record, input record
        { "seven behaviour fields", "1|0||0||0|B;~1", "" },
        { "nine behaviour fields", GoodBehaviour + "|B;~1", "" },
        { "two input fields", "", "B#21;~1" },
        { "four input fields", "", "B#21##;~1" },
        { "NaN in a behaviour value", "1|0|NaN*0*0*0*|0||0|B|UjFFB;~1", "" },
        { "Infinity in a filter value", "1|0||0|Infinity*0*0*0*|0|B|UjFFB;~1", "" },
        { "Infinity in an input value", "", "B#7#Infinity|0;~1" },
        { "NaN in an input value", "", "B#4#NaN|0;~1" },
        { "empty behaviour time", "1|0||0||0||UjFFB;~1", "" },
        { "empty input time", "", "#21#;~1" },
        { "saturated behaviour time", "1|0||0||0|wwwwww|UjFFB;~1", "" },
        { "saturated input time", "", "wwwwww#21#;~1" },
        { "negative input time", "", "{B#21#;~1" },
        { "input kind outside its enumeration", "", "B#5#;~1" },
        { "behaviour kind outside its enumeration", "9999|0||0||0|B|UjFFB;~1", "" },
        { "value where none belongs", "", "B#21#x;~1" },
        { "three numbers for a position", "", "B#7#1|2|3;~1" },
        { "press without its pointer", "", "B#2#1.00|2.00;~1" },
        { "no end mark", GoodBehaviour, "" },
        { "end mark miscounting", "", GoodInput + ";" + GoodInput + ";~1" },
        { "good input, bad behaviour", "1|0||0||0|B;~1", GoodInput + ";~1" },
        { "good behaviour, bad input", GoodBehaviour + ";~1", "B#21;~1" },
        { "camera view a world away", "", "B#41#1|2147483647|3|4|1|6|7|8|9|1|11|12|13|14;~1" },
        { "camera view of an unknown kind", "", "B#41#3|2|3|4|1|6|7|8|9|1|11|12|13|14;~1" },
        { "camera heading past a half turn", "", "B#41#1|2|3|18001|1|6|7|8|9|1|11|12|13|14;~1" },
        { "camera looking past straight down", "", "B#41#1|2|3|4|1|6|7|8|9|1|11|12|13|-9001;~1" },
    };

    [Theory]
    [MemberData(nameof(HostileRecords))]
    public void HostileRecordIsRefusedWhole(string what, string behaviours, string inputs)
    {
        AssertRefused(what, behaviours, inputs);
    }

    // Every cut of a real record, at any character, is seen as a cut and refused.
    [Fact]
    public void EveryTruncationOfASmallValidRecordIsRefused()
    {
        (string behaviours, string inputs) = SmallRecord();
        // A result of 0 means accepted. The queue is then cleared, since AssertRefused expects it
        // to be empty.
        Assert.Equal(0, FishingGameReplayer.AddRecord(behaviours, inputs));
        FishingGameReplayer.Clear();
        // Cuts begin at 1 because an empty text stands here for a record that is not given, not
        // for a damaged one.
        for (int cut = 1; cut < behaviours.Length; cut++)
        {
            AssertRefused("behaviours cut at " + cut, behaviours[..cut], string.Empty);
        }

        for (int cut = 1; cut < inputs.Length; cut++)
        {
            AssertRefused("inputs cut at " + cut, string.Empty, inputs[..cut]);
        }
    }

    /// <summary>
    /// A body has six pieces separated by ';': game state, time, random seed, input state,
    /// behaviourist state and director state, with the players' step state as an optional seventh.
    /// The time 90000 is more than 86400 s past the clock of 2. The time 200000 is within a day of
    /// its clock of 190000, so it is refused for its size: floats there lie 1/64 s apart, coarser
    /// than the 0.01 s step.
    /// </summary>
    public static TheoryData<string, string, float> HostileSnapshots() => new()
    {
        // what, snapshot without its end mark (added by the test), clock before
        { "curState 9999", "4|3|0|P0|9999|;1;1;;;1|0", 2f },
        { "curState -1", "4|3|0|P0|-1|;1;1;;;1|0", 2f },
        { "NaN time", "4|3|0|P0|3|;NaN;1;;;1|0", 2f },
        { "Infinity time", "4|3|0|P0|3|;Infinity;1;;;1|0", 2f },
        { "empty time", "4|3|0|P0|3|;;1;;;1|0", 2f },
        { "more than a day ahead", "4|3|0|P0|3|;90000;1;;;1|0", 2f },
        { "the clock could not advance", "4|3|0|P0|3|;200000;1;;;1|0", 190000f },
        { "three pieces", "4|3|0|P0|3|;1;1", 2f },
        { "eight pieces", "4|3|0|P0|3|;1;1;;;1|0;;", 2f },
        { "players' step state with an unreadable header", "4|3|0|P0|3|;1;1;;;1|0;x|0|1", 2f },
        { "players' step state without its numbers", "4|3|0|P0|3|;1;1;;;1|0;6|0", 2f },
        { "input state cut short", "4|3|0|P0|3|;1;1;C|0;;1|0", 2f },
        { "unknown input item", "4|3|0|P0|3|;1;1;Q|0|0;;1|0", 2f },
        { "behaviourist state cut short", "4|3|0|P0|3|;1;1;;4|0|;1|0", 2f },
        { "behaviourist kind outside its enumeration", "4|3|0|P0|3|;1;1;;4|0|12345||;1|0", 2f },
        { "director time scale of zero", "4|3|0|P0|3|;1;1;;;0|0", 2f },
        { "clip of no configured director", "4|3|0|P0|3|;1;1;;;1|0#c|0|1|0|1|", 2f },
    };

    /// <summary>
    /// The end mark of a snapshot is the length of its body, unlike the entry count of a record. It
    /// is worked out correctly here, so a row is refused for the fault it names and not for its
    /// mark.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileSnapshots))]
    public void HostileSnapshotChangesNothing(string what, string body, float clock) =>
        AssertSnapshotRefused(what, body + ";~" + body.Length, clock);

    // The hostile snapshots differ from this one in the one field each names.
    [Fact]
    public void TheUnspoiledSnapshotIsRead()
    {
        // The fifth field of the first piece is the state, 3 being Luring, and the second piece is
        // the time.
        const string body = "4|3|0|P0|3|;1;1;;;1|0";
        Assert.True(FishingGameSerializer.Deserialize(body + ";~" + body.Length));
        Assert.Equal((FishingState.Luring, 1f), (main.curState, FishingGameTicker.gameTime));
    }

    [Fact]
    public void EveryTruncationOfARealSnapshotIsRefused()
    {
        MakeBehaviourist(FishingPropSourceType.Scene, 0);
        main.SyncState(FishingState.Luring);
        // A clock of 120 steps and a live behaviourist give the snapshot more contents than the
        // hand-written body has.
        FishingGameTicker.gameTime = FishingGameTicker.StepTime(120);
        string snapshot = FishingGameSerializer.Serialize();
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        for (int cut = 1; cut < snapshot.Length; cut++)
        {
            AssertSnapshotRefused("cut at " + cut, snapshot[..cut], 2f);
        }
    }

    private void AssertSnapshotRefused(string what, string text, float clock)
    {
        // Idle and the given clock differ from the Luring state and the times in the snapshots, so
        // a half-applied read would show in the comparison below.
        main.SyncState(FishingState.Idle);
        FishingGameTicker.gameTime = clock;
        Assert.False(FishingGameSerializer.Deserialize(text), what);
        Assert.Equal((FishingState.Idle, clock), (main.curState, FishingGameTicker.gameTime));
        // The flag must be lowered on the refusing path too, or the game would go on as if a read
        // were still in progress.
        Assert.False(FishingGameSerializer.deserializing);
        Assert.True(log.Contains(LogLevel.Error, "Snapshot refused"), what);
    }

    private void AssertRefused(string what, string behaviours, string inputs)
    {
        // Both counts are taken before the call. The pool count shows that entries taken for the
        // good part were given back, and the error count demands a new line for this very text,
        // even inside the truncation loops.
        int active = FishingRuntimeDataPool.activeCount;
        int errors = log.Entries.Count(e => e.level == LogLevel.Error);
        Assert.True(FishingGameReplayer.AddRecord(behaviours, inputs) > 0 || (behaviours.Length == 0 && inputs.Length == 0), what);
        Assert.Empty(FishingGameReplayer.replayBehaviours);
        Assert.Empty(FishingGameReplayer.replayInputs);
        Assert.Equal(active, FishingRuntimeDataPool.activeCount);
        Assert.True(log.Entries.Count(e => e.level == LogLevel.Error) > errors, what + ": no log line");
    }

    // A few entries of each record, written by the game itself.
    private (string behaviours, string inputs) SmallRecord()
    {
        MakeBehaviourist(FishingPropSourceType.Scene, 0);
        FishingGameSerializer.StartRecord();
        // Drops the input items, so the entries written below are the ones made by hand.
        FishingGameInput.ResetForTests();
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoCasting, 0);
        FishingGameSerializer.RecordInput(FishingInputType.ClickerClick, string.Empty);
        FishingGameSerializer.RecordInput(FishingInputType.DraggerDrag, "12.50|-3.25");
        // Stepping between the entries gives them different times, so the cuts also fall between
        // entries of separate steps.
        Step(3);
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, 0);
        FishingGameSerializer.RecordInput(FishingInputType.ClickHUD, "7");
        Step(2);
        FishingGameSerializer.StopRecord();
        return (FishingGameSerializer.behaviourRecord, FishingGameSerializer.inputRecord);
    }
}
