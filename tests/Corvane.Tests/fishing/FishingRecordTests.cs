/*
 * Covers the text records of a running game: behaviours, player inputs, whole snapshots, and the
 * replayer that reads them back. Fields are joined by bars in behaviours and by hashes in inputs,
 * entries end with a semicolon, and a closing ~n gives their number. The serializer collects
 * entries after StartRecord and pushes them to a script function, while AddRecord parses such
 * texts into sorted lists for replay. Reading is strict: unreadable text is refused and must not
 * change the game. Main player, script host and log come from the base class.
 */
using System.Numerics;
using Engine.Diagnostics;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingRecordTests : FishingBehaviourWorld
{
    [Fact]
    public void BehaviourRecordRoundTripsEveryField()
    {
        FishingRuntimeBehaviour b = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
        IFishingProperty prop = FishingPropertyWrapper.CreateCustomProperty(1.5f, -0.001f, 2f, 0f, "ab");
        b.Init(FishingBehaviourType.Fish_Fight, prop, FishingBehaviourPlayType.Continuous, 7);
        b.InitFilter(FishFilterType.Key, FishingPropertyValue.Create(3, 0, 0, 0, null));
        b.queuedTime = 12.5f;
        string text = b.Serialize();
        // Type, play type, property value, filter type, filter value, key, queued time and stopped
        // time, in that order. Here iW stands for 12.5 and UjFFB for 99999, the stop time of a
        // behaviour that has not been stopped.
        Assert.Equal("209|3|1.50*0.00*2.00*0.00*ab|2|3.00*0.00*0.00*0.00*|7|iW|UjFFB", text);

        var back = new FishingRuntimeBehaviour();
        Assert.True(back.Deserialize(text));
        // Texts are compared rather than objects because two decimals lose detail: the -0.001 put
        // in comes back as 0.
        Assert.Equal(text, back.Serialize());
        // The source is not written as a field; it comes back as Fish for a Fish_Fight behaviour.
        Assert.Equal((FishingPropSourceType.Fish, 12.5f, 99999f), (back.sourceType, back.queuedTime, back.stoppedTime));
    }

    /// <summary>
    /// A null property must stay distinguishable from one holding zeros, so its field is left
    /// empty, while an unset filter value is written out as zeros.
    /// </summary>
    [Fact]
    public void NullPropertyWritesAnEmptyThirdFieldAndZeroFilterArguments()
    {
        FishingRuntimeBehaviour b = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
        b.Init(FishingBehaviourType.Scene_GotoIdle, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, -1);
        Assert.Equal("1|0||0|0.00*0.00*0.00*0.00*|-1|0|UjFFB", b.Serialize());
    }

    /// <summary>
    /// The rows spoil one thing at a time: a missing eighth field, unknown types, play type or
    /// filter, a property piece or key that is no number, and times that are too long or contain a
    /// foreign character.
    /// </summary>
    [Theory]
    [InlineData("1|0||0|0.00*0.00*0.00*0.00*|-1|0")]
    [InlineData("252|0||0||0|0|0")]
    [InlineData("0|0||0||0|0|0")]
    [InlineData("1|9||0||0|0|0")]
    [InlineData("1|0|x*1|0||0|0|0")]
    [InlineData("1|0||0||zz|0|0")]
    [InlineData("1|0||0||0|A\\|0")]
    [InlineData("1|0||0||0|AAAAAAA|0")]
    [InlineData("1|0||0||0|0|!")]
    [InlineData("1|0||77||0|0|0")]
    [InlineData("")]
    public void UnreadableBehaviourRecordsAreRefused(string text) => Assert.False(new FishingRuntimeBehaviour().Deserialize(text));

    /// <summary>
    /// The type decides how the third field is read. Joystick and drag entries give a vector and
    /// ignore a further number, a HUD click keeps its text in str, and JoystickUp may be empty.
    /// Times are compared exactly, so the reader has to give 0.269999981f, which is not the float
    /// nearest to 0.27.
    /// </summary>
    [Theory]
    [InlineData("0#1#50|0", 0f, FishingInputType.JoystickInput, 50f, 0f, "")]
    [InlineData("y#7#12.50|-3.25", 0.269999981f, FishingInputType.DraggerDrag, 12.5f, -3.25f, "")]
    [InlineData("iW#31#-1", 12.5f, FishingInputType.ClickHUD, 0f, 0f, "-1")]
    [InlineData("B#2#3.00|4.00|1", 0.01f, FishingInputType.JoystickDown, 3f, 4f, "")]
    [InlineData("B#3#", 0.01f, FishingInputType.JoystickUp, 0f, 0f, "")]
    public void InputEntriesRead(string text, float time, FishingInputType type, float x, float y, string str)
    {
        var input = new FishingReplayInput();
        Assert.True(input.Deserialize(text));
        Assert.Equal((time, type, new Vector2(x, y), str), (input.time, input.inputType, input.value, input.str));
    }

    /// <summary>
    /// A camera view needs exactly fourteen whole numbers, each within the limits of its position:
    /// 18001 is too large in fourth place and -9001 too small in the last. The other rows break the
    /// time, the type, the field count or the value; even a HUD click, though kept as text, has to
    /// hold a number.
    /// </summary>
    [Theory]
    [InlineData("0#4#")]
    [InlineData("0#1#a|b")]
    [InlineData("0#1#5")]
    [InlineData("?#1#")]
    [InlineData("0#1")]
    [InlineData("0#31#../../etc")]
    [InlineData("0#1#NaN|1")]
    [InlineData("0#41#1|2|3")]
    [InlineData("0#41#1|2|3|4|5|6|7|8|9|10|11|12|13|14|15")]
    [InlineData("0#41#1|2|3|4|5|6|7|8|9|10|11|12|13|1.5")]
    [InlineData("0#41#1|2147483647|3|4|1|6|7|8|9|1|11|12|13|14")]
    [InlineData("0#41#3|2|3|4|1|6|7|8|9|1|11|12|13|14")]
    [InlineData("0#41#1|2|3|18001|1|6|7|8|9|1|11|12|13|14")]
    [InlineData("0#41#1|2|3|4|1|6|7|8|9|1|11|12|13|-9001")]
    public void UnreadableInputEntriesAreRefused(string text) => Assert.False(new FishingReplayInput().Deserialize(text));

    [Fact]
    public void ACameraViewEntryReadsItsFourteenHundredths()
    {
        var input = new FishingReplayInput();
        Assert.True(input.Deserialize("B#41#1|-250|1800|9000|1|60|230|-92|-120|1|0|-5|7|-2500"));
        Assert.Equal(FishingInputType.CameraView, input.inputType);
        // The numbers stay whole as written; nothing is scaled on reading.
        Assert.Equal(new[] { 1, -250, 1800, 9000, 1, 60, 230, -92, -120, 1, 0, -5, 7, -2500 }, input.numbers);
    }

    /// <summary>
    /// The joystick writes whole hundredths: 0.5 becomes 50, and -0.003 becomes -0.3, which rounds
    /// to zero and must not appear as -0.
    /// </summary>
    [Fact]
    public void JoystickValueTextHasNoNegativeZero() =>
        Assert.Equal("50|0", FishingGameJoystick.FormatRecord(new Vector2(0.5f, -0.003f)));

    [Fact]
    public void SnapshotRoundTripsAndTimeReadsBackExactly()
    {
        main.SyncState(FishingState.Luring);
        FishingGameTicker.gameTime = FishingGameTicker.StepTime(301);
        string text = FishingGameSerializer.Serialize();
        // Time is written with nine significant digits, enough to restore the same float, and the
        // current random seed follows it, so a restored game also continues the same draws.
        Assert.StartsWith("4|3|0|P0|3|;3.00999999;123123;", text, StringComparison.Ordinal);

        // State and time are moved away first, so the checks below can only pass if the text
        // brings them back.
        main.SyncState(FishingState.Idle);
        FishingGameTicker.gameTime = 9f;
        Assert.True(FishingGameSerializer.Deserialize(text), string.Join("\n", log.Entries.Select(e => e.text)));
        Assert.Equal(FishingState.Luring, main.curState);
        Assert.Equal(FishingGameTicker.StepTime(301), FishingGameTicker.gameTime);
        Assert.False(FishingGameSerializer.deserializing);
    }

    /// <summary>
    /// The last row holds one good record followed by a bad one, so the whole text has to be parsed
    /// before any of it is applied. The state Idle and time 2 set below differ from what the rows
    /// contain, which makes a partial change visible.
    /// </summary>
    [Theory]
    [InlineData("4|3|0|P0|3|")]
    [InlineData("4|3|0|P0|3|;x;1")]
    [InlineData("4|3|0|P0|3|;NaN;1")]
    [InlineData("4|3|zz|P0|3|;1;1")]
    [InlineData("4|77|0|P0|3|;1;1")]
    [InlineData("4|3|0|P0|;1;1")]
    [InlineData("4|3|0|Q0|3|;1;1")]
    [InlineData("4|3|0|P0|3|;1;1;1")]
    [InlineData("4|3|0|P0|3|#4|3|0|P0|oops|;1;1")]
    public void MalformedSnapshotChangesNothing(string text)
    {
        main.SyncState(FishingState.Idle);
        FishingGameTicker.gameTime = 2f;
        // Registered so that a call would succeed; its absence from the calls then shows that the
        // refused text never reached the notification.
        scripts.functions[FishingGameSerializer.OnDeserializedPath] = _ => null;
        Assert.False(FishingGameSerializer.Deserialize(text));
        Assert.Equal((FishingState.Idle, 2f), (main.curState, FishingGameTicker.gameTime));
        Assert.False(FishingGameSerializer.deserializing);
        Assert.DoesNotContain(scripts.calls, c => c.StartsWith(FishingGameSerializer.OnDeserializedPath, StringComparison.Ordinal));
    }

    [Fact]
    public void HugeRecordsAreRefused()
    {
        string huge = new('A', FishingRecordText.MaxRecordLength + 1);
        Assert.False(FishingGameSerializer.Deserialize(huge + ";1;1"));
        // AddRecord returns the number of pieces it could not read; an oversized record counts as
        // one, and the null input record adds nothing.
        Assert.Equal(1, FishingGameReplayer.AddRecord(huge, null));
        Assert.Empty(FishingGameReplayer.replayBehaviours);
    }

    [Fact]
    public void PushComesStrictlyAfterTheIntervalAndNotWhileViewing()
    {
        var pushes = new List<string>();
        scripts.functions[FishingGameSerializer.OnPushRecordPath] = a =>
        {
            pushes.Add(a[0] + "/" + a[1]);
            return null;
        };
        main.SyncState(FishingState.Luring);
        FishingGameSerializer.StartRecord();
        FishingGameSerializer.RecordInput(FishingInputType.ClickerClick, string.Empty);
        FishingGameTicker.gameTime = 3f;
        FishingGameSerializer.TryPushRecords();
        // At exactly 3 seconds the interval has been reached but not passed, so nothing is pushed
        // yet.
        Assert.Empty(pushes);
        main.SyncState(FishingState.Viewing);
        FishingGameTicker.gameTime = 3.5f;
        FishingGameSerializer.TryPushRecords();
        Assert.Empty(pushes);
        main.SyncState(FishingState.Luring);
        // Viewing only held the push back: the input recorded earlier is still there and goes out
        // now. The behaviour part is empty, and the input entry carries time 0, type 21 and no
        // value.
        FishingGameSerializer.TryPushRecords();
        Assert.Equal(new[] { "/0#21#;~1" }, pushes);
    }

    [Fact]
    public void ReplayerSortsStablyAndSkipsUnreadableEntries()
    {
        // One unreadable entry refuses both records whole; empty pieces are skipped.
        Assert.Equal(1, FishingGameReplayer.AddRecord(
            "2|0||0||0|C|UjFFB;;bad;1|0||0||0|B|UjFFB;3|0||0||0|B|UjFFB;~4", "B#21#;A#22#;~2"));
        Assert.Empty(FishingGameReplayer.replayBehaviours);
        Assert.Empty(FishingGameReplayer.replayInputs);
        Assert.Equal(0, FishingGameReplayer.AddRecord(
            "2|0||0||0|C|UjFFB;;1|0||0||0|B|UjFFB;3|0||0||0|B|UjFFB;~3", "B#21#;A#22#;~2"));
        // Types 1 and 3 share a time and keep their order in the text, while type 2 is listed
        // first but has a later time and moves to the end.
        Assert.Equal(
            new[] { FishingBehaviourType.Scene_GotoIdle, FishingBehaviourType.Scene_GotoLuring, FishingBehaviourType.Scene_GotoCasting },
            FishingGameReplayer.replayBehaviours.Select(b => b.type));
        Assert.Equal(new[] { FishingInputType.ClickerDown, FishingInputType.ClickerClick }, FishingGameReplayer.replayInputs.Select(i => i.inputType));
    }

    // Input values come from the scripts too: an entry or field splitter inside one would cut the record apart.
    [Theory]
    [InlineData(FishingInputType.ClickHUD, "3;7", "0#31#3_7")]
    [InlineData(FishingInputType.ClickUIHUD, "1#2", "0#32#1_2")]
    [InlineData(FishingInputType.DraggerDrag, "1.00|2.00", "0#7#1.00|2.00")]
    public void InputValuesCannotCutTheRecordApart(FishingInputType type, string value, string entry)
    {
        FishingGameSerializer.StartRecord();
        FishingGameSerializer.RecordInput(type, value);
        // Semicolon and hash become underscores, but the bar stays, because a drag value needs it
        // between its two numbers. Both record texts must receive the same entry.
        Assert.Equal(entry + ";~1", FishingGameSerializer.inputRecord);
        Assert.Equal(entry + ";~1", FishingGameSerializer.temp_inputRecord);
    }

    [Fact]
    public void ReusedReplayInputForgetsTheLastText()
    {
        FishingReplayInput first = FishingRuntimeDataPool.GetData<FishingReplayInput>();
        Assert.True(first.Deserialize("A#31#5"));
        FishingRuntimeDataPool.RecycleData(first);

        FishingReplayInput again = FishingRuntimeDataPool.GetData<FishingReplayInput>();
        // Shows that the pool really returned the used object; with a new one the check on str
        // would prove nothing.
        Assert.Same(first, again);
        Assert.True(again.Deserialize("B#21#"));
        Assert.Equal((FishingInputType.ClickerClick, string.Empty), (again.inputType, again.str));
    }

    // The debug lines name the whole behaviour, so a record can be traced entry by entry.
    [Theory]
    [InlineData("RecordBehaviour", FishingBehaviourPlayType.PlayOnce)]
    [InlineData("RecordContinuousBehaviour", FishingBehaviourPlayType.Continuous)]
    [InlineData("RecordStopContinuousBehaviour", FishingBehaviourPlayType.Continuous)]
    public void RecordLinesCarryTheBehavioursText(string head, FishingBehaviourPlayType playType)
    {
        // The Info lines checked below are expected with the test switch of the configuration on.
        main.cfg!.test = true;
        FishingRuntimeBehaviour b = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
        b.Init(FishingBehaviourType.Scene_GotoCasting, FishingPropertyWrapper.NULLProp, playType, 4);
        FishingGameSerializer.StartRecord();
        if (playType == FishingBehaviourPlayType.Continuous)
        {
            // Start comes before stop, since only a behaviour being recorded can be stopped. Both
            // continuous rows run the pair, and each looks for its own line.
            FishingGameSerializer.RecordContinuousBehaviour(b);
            FishingGameSerializer.RecordStopContinuousBehaviour(b);
        }
        else
        {
            FishingGameSerializer.RecordBehaviour(b);
        }

        Assert.True(log.Contains(LogLevel.Info, head + b));
    }

    // A director's own continuous behaviour can equal a queued one in every field; the record tracks objects.
    [Fact]
    public void ContinuousRecordTracksEachObjectNotEachLookalike()
    {
        FishingRuntimeBehaviour queued = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
        FishingRuntimeBehaviour lookalike = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
        queued.Init(FishingBehaviourType.Lure_Stroke, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Continuous, 0);
        lookalike.Init(FishingBehaviourType.Lure_Stroke, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Continuous, 0);
        FishingGameSerializer.StartRecord();
        FishingGameSerializer.RecordContinuousBehaviour(queued);
        FishingGameSerializer.RecordContinuousBehaviour(lookalike);
        // Stopping the second one must not remove the first. A search by field equality would find
        // queued instead, and its stop would then never be recorded.
        FishingGameSerializer.RecordStopContinuousBehaviour(lookalike);

        Assert.Same(queued, Assert.Single(FishingGameSerializer.recordingContinuousBehaviour));
        Assert.True(FishingGameSerializer.IsRecordingContinuous(queued));
        Assert.False(FishingGameSerializer.IsRecordingContinuous(lookalike));
        // Two starts and one stop make three entries, and the closing count is the fourth piece.
        Assert.Equal(3 + 1, FishingGameSerializer.behaviourRecord.Split(';').Length);
    }
}
