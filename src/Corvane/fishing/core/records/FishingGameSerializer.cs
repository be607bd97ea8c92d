using System.Globalization;
using System.Text;

namespace FishingGame;

/// <summary>
/// Writes the three records of a fishing game (snapshot, behaviours, inputs) as text, pushes new entries to
/// the scripts every <see cref="pushRecordTime"/> seconds of game time, and reads a snapshot back.
/// </summary>
public static class FishingGameSerializer
{
    public const string OnSerializedPath = "FishingCSCB.OnSerialized";
    public const string OnStartRecordPath = "FishingCSCB.OnStartRecord";
    public const string OnPushRecordPath = "FishingCSCB.OnPushRecord";
    public const string OnStopRecordPath = "FishingCSCB.OnStopRecord";
    public const string OnDeserializedPath = "FishingCSCB.OnDeserialized";

    private static readonly char[] SplitterByDepth = { '*', '|', '#', ';' };
    private static readonly char[] EntrySplitters = { '#', ';' };

    private static char Final => GetSerializeSplitter(FishingSerializeType.Final);

    public static string serializedRecord = string.Empty;
    public static bool deserializing;
    public static bool recording;
    public static float recordStartTime;
    public static readonly List<FishingRuntimeBehaviour> recordingContinuousBehaviour = new();
    public static float prevPushRecordTime;
    public static float pushRecordTime = 3f;
    public static string uiRecord = string.Empty;
    public static string equipRecord = string.Empty;

    // Entries are appended to reused buffers; the texts below are made only when read (a push, a replay, a test).
    private static readonly FishingRecordBuffer BehaviourEntries = new();
    private static readonly FishingRecordBuffer InputEntries = new();
    private static readonly FishingRecordBuffer TempBehaviourEntries = new();
    private static readonly FishingRecordBuffer TempInputEntries = new();

    /// <summary>Every behaviour entry since <see cref="StartRecord"/>.</summary>
    public static string behaviourRecord
    {
        get => BehaviourEntries.Text;
        set => BehaviourEntries.Set(value);
    }

    /// <summary>Every input entry since <see cref="StartRecord"/>.</summary>
    public static string inputRecord
    {
        get => InputEntries.Text;
        set => InputEntries.Set(value);
    }

    /// <summary>The behaviour entries written since the last push to the scripts.</summary>
    public static string temp_behaviourRecord
    {
        get => TempBehaviourEntries.Text;
        set => TempBehaviourEntries.Set(value);
    }

    /// <summary>The input entries written since the last push to the scripts.</summary>
    public static string temp_inputRecord
    {
        get => TempInputEntries.Text;
        set => TempInputEntries.Set(value);
    }

    public static char GetSerializeSplitter(FishingSerializeType kind) => SplitterByDepth[GetDepth(kind)];

    public static int GetDepth(FishingSerializeType kind) => kind switch
    {
        FishingSerializeType.Prop => 0,
        FishingSerializeType.Player or FishingSerializeType.Behaviour or FishingSerializeType.InputValue => 1,
        FishingSerializeType.PlayerWrapper or FishingSerializeType.Input => 2,
        _ => 3,
    };

    /// <summary>Counts the records started, so what a record must begin with is written again in each.</summary>
    internal static int recordCount { get; private set; }

    public static void StartRecord()
    {
        FishingGameDebugger.Log("StartRecord");
        recording = true;
        recordCount++;
        recordStartTime = FishingGameTicker.gameTime;
        SetRecords(string.Empty, string.Empty);
        ClearTemp();
        _Serialize();

        // The snapshot rounds to hundredths: the live game goes on from what it holds, as every replay of it will.
        Read(serializedRecord, own: true);
        FishingLuaHelper.CallLua(OnStartRecordPath, string.Empty);
    }

    public static void StopRecord()
    {
        if (!recording)
        {
            return;
        }

        FishingGameDebugger.Log("StopRecord");
        recording = false;
        recordStartTime = 0f;
        foreach (FishingRuntimeBehaviour b in recordingContinuousBehaviour)
        {
            b.stoppedTime = FishingGameTicker.gameTime;
            BehaviourEntries.BeginEntry(Final).Append(b.Serialize());
        }

        recordingContinuousBehaviour.Clear();
        FishingLuaHelper.CallLua(OnStopRecordPath, string.Empty);
    }

    public static void TryPushRecords()
    {
        float now = FishingGameTicker.gameTime;
        if (FishingGameReplayer.replaying)
        {
            prevPushRecordTime = now;
            ClearTemp();
        }

        if (!recording || FishingPropertyWrapper.IsFishingState(FishingState.Viewing) || !(now - prevPushRecordTime > pushRecordTime))
        {
            return;
        }

        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.LogWarning(
                "OnPushRecord from " + Engine.FloatText.General(prevPushRecordTime) + " to " + Engine.FloatText.General(now) +
                " \n behaviourRecord: " + temp_behaviourRecord + " \n inputRecord: " + temp_inputRecord);
        }

        string behaviours = temp_behaviourRecord;
        string inputs = temp_inputRecord;
        prevPushRecordTime = now;
        ClearTemp();
        FishingLuaHelper.CallLua(OnPushRecordPath, behaviours, inputs);
    }

    public static string Serialize()
    {
        _Serialize();
        return serializedRecord;
    }

    /// <summary>The snapshot: every registered player's text joined by "#", then ";" game time ";" seed.</summary>
    public static void _Serialize()
    {
        serializedRecord = Write();
        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.Log("Game Serialized: " + serializedRecord);
        }

        FishingLuaHelper.CallLua(OnSerializedPath, serializedRecord);
    }

    private static string Write()
    {
        var text = new StringBuilder();
        char wrapper = GetSerializeSplitter(FishingSerializeType.PlayerWrapper);
        char final = GetSerializeSplitter(FishingSerializeType.Final);
        for (int i = 0; i < FishingPropertyWrapper.playerSlotCount; i++)
        {
            FishingPlayerBase? player = FishingPropertyWrapper.PlayerAt(i);
            if (player is not null)
            {
                text.Append(player.Serialize()).Append(wrapper);
            }
        }

        if (text.Length > 0)
        {
            text.Length--;
        }

        // Nine significant digits read back to the same float.
        text.Append(final).Append(FishingGameTicker.gameTime.ToString("G9", CultureInfo.InvariantCulture))
            .Append(final).Append(FishingRandomUtil.curSeed.ToString(CultureInfo.InvariantCulture));

        // The input items' and the behaviourists' own state, so a record may start in any step.
        text.Append(final);
        FishingStepState.WriteInputs(text);
        text.Append(final);
        FishingStepState.WriteBehaviourists(text);
        text.Append(final);
        FishingDirectorState.Write(text);
        text.Append(final);
        FishingHiddenState.Write(text);

        // The end mark counts the characters before it, so a cut snapshot is seen as one.
        int written = text.Length;
        text.Append(final).Append(FishingRecordBuffer.EndMark).Append(written.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    public static bool Deserialize() => Deserialize(serializedRecord);

    /// <summary>
    /// Reads a snapshot into the players and the clock. The whole text is checked first: on any fault nothing
    /// changes, the fault is logged and the answer is false.
    /// </summary>
    public static bool Deserialize(string? text) => Read(text, own: false);

    // An own snapshot is the game's just written one: read back at its own time, it is no news to the scripts.
    private static bool Read(string? text, bool own)
    {
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }

        deserializing = true;
        try
        {
            if (!FishingSnapshotReader.TryRead(text, out FishingSnapshotReader.Snapshot snapshot, out string fault))
            {
                FishingGameDebugger.LogErrorPublic("Snapshot refused: " + fault + ": " + FishingRecordText.Excerpt(text));
                return false;
            }

            // What the game is now, to go back to when a part of the snapshot does not read whole.
            string before = Write();

            // The clock first: it adds the director's offset as it stands, before the snapshot's own is restored.
            if (!own)
            {
                FishingGameTicker.SetTime(snapshot.gameTime);
            }

            if (FishingSnapshotReader.Apply(snapshot) is { } refused)
            {
                FishingGameDebugger.LogErrorPublic("Snapshot refused: " + refused);
                Restore(before, own);
                return false;
            }

            if (FishingGameDebugger.testEnabled)
            {
                FishingGameDebugger.Log("Deserialize OVER: " + text);
            }

            if (!own)
            {
                FishingLuaHelper.CallLua(OnDeserializedPath, string.Empty);
            }

            return true;
        }
        finally
        {
            deserializing = false;
        }
    }

    // Puts back the game as it was written just before a refused snapshot was applied.
    private static void Restore(string before, bool own)
    {
        if (!FishingSnapshotReader.TryRead(before, out FishingSnapshotReader.Snapshot back, out string fault))
        {
            FishingGameDebugger.LogErrorPublic("The game could not be put back after a refused snapshot: " + fault);
            return;
        }

        if (!own)
        {
            FishingGameTicker.SetTime(back.gameTime);
        }

        if (FishingSnapshotReader.Apply(back, ownGame: true) is { } again)
        {
            FishingGameDebugger.LogErrorPublic("The game could not be put back after a refused snapshot: " + again);
        }
    }

    public static void DeserializeAndLerp(string? text)
    {
    }

    public static void RecordInput(FishingInputType type, string? value)
    {
        if (!recording)
        {
            return;
        }

        value = WithoutEntrySplitters(value);
        int start = BeginInputEntry(type);
        InputEntries.Append(value);
        EndInputEntry(start, type, value);
    }

    /// <summary>An input whose value text is two decimal integers joined by "|" (the joystick's hundredths).</summary>
    internal static void RecordInput(FishingInputType type, int x, int y)
    {
        if (!recording)
        {
            return;
        }

        int start = BeginInputEntry(type);
        InputEntries.Append(x).Append(GetSerializeSplitter(FishingSerializeType.InputValue)).Append(y);
        EndInputEntry(start, type, null);
    }

    /// <summary>
    /// An input of the running step whose value is decimal integers joined by "|", stamped with that step:
    /// the camera's view seen in the middle of a step belongs to it, where a player's input would go to the next.
    /// </summary>
    internal static void RecordStepInput(FishingInputType type, ReadOnlySpan<int> values)
    {
        if (!recording)
        {
            return;
        }

        int start = BeginInputEntry(type, FishingGameTicker.GetStep());
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0)
            {
                InputEntries.Append(GetSerializeSplitter(FishingSerializeType.InputValue));
            }

            InputEntries.Append(values[i]);
        }

        EndInputEntry(start, type, null);
    }

    // A value may hold "|" between its numbers, never the entry's or the record's splitter.
    private static string? WithoutEntrySplitters(string? value)
    {
        if (value is null || value.IndexOfAny(EntrySplitters) < 0)
        {
            return value;
        }

        FishingGameDebugger.LogWarning("Input value holds a record splitter, written with '_': " + value);
        foreach (char splitter in EntrySplitters)
        {
            value = value.Replace(splitter, '_');
        }

        return value;
    }

    // Time and type of an input entry, written straight into the record; answers where the entry starts.
    private static int BeginInputEntry(FishingInputType type) => BeginInputEntry(type, FishingGameTicker.GetTimeInt2());

    private static int BeginInputEntry(FishingInputType type, int step)
    {
        char splitter = GetSerializeSplitter(FishingSerializeType.Input);
        int start = InputEntries.BeginEntry(Final).length;
        InputEntries.AppendRecordNumber(step).Append(splitter).Append((int)type).Append(splitter);
        return start;
    }

    private static void EndInputEntry(int start, FishingInputType type, string? value)
    {
        TempInputEntries.BeginEntry(Final).AppendTail(InputEntries, start);
        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.LogWarning("RecordInput" + type + " " + value + "  \n " + inputRecord);
        }
    }

    public static void RecordBehaviour(FishingRuntimeBehaviour b)
    {
        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.Log("OnBehaviourPlayed " + b);
        }

        if (b.staged)
        {
            return;
        }

        // The filter hands one fish behaviour to every fish it selects; the replay hands it out again.
        if (b.sourceType == FishingPropSourceType.Fish)
        {
            if (b.recordedPlay)
            {
                return;
            }

            b.recordedPlay = true;
        }

        if (recording)
        {
            AppendBehaviour(b);
            if (FishingGameDebugger.testEnabled)
            {
                FishingGameDebugger.Log("RecordBehaviour" + b);
            }
        }
    }

    public static void RecordContinuousBehaviour(FishingRuntimeBehaviour b)
    {
        if (recording && !b.staged && IndexOfRecording(b) < 0)
        {
            AppendBehaviour(b);
            recordingContinuousBehaviour.Add(b);
            if (FishingGameDebugger.testEnabled)
            {
                FishingGameDebugger.Log("RecordContinuousBehaviour" + b);
            }
        }
    }

    public static void RecordStopContinuousBehaviour(FishingRuntimeBehaviour b)
    {
        int listed = IndexOfRecording(b);
        if (listed >= 0)
        {
            recordingContinuousBehaviour.RemoveAt(listed);
            AppendBehaviour(b);
            if (FishingGameDebugger.testEnabled)
            {
                FishingGameDebugger.Log("RecordStopContinuousBehaviour" + b);
            }
        }
    }

    public static bool IsRecordingContinuous(FishingRuntimeBehaviour b) => IndexOfRecording(b) >= 0;

    public static void SaveRecord(string? recordName)
    {
    }

    public static void Clear()
    {
        serializedRecord = string.Empty;
        SetRecords(string.Empty, string.Empty);
        ClearTemp();
        uiRecord = string.Empty;
        equipRecord = string.Empty;
        recording = false;
        recordStartTime = 0f;
        prevPushRecordTime = 0f;
        recordingContinuousBehaviour.Clear();
    }

    /// <summary>Back to the state at load; tests start from here.</summary>
    internal static void ResetForTests()
    {
        Clear();
        deserializing = false;
        pushRecordTime = 3f;
    }

    // By object: two live behaviours may be equal in every field, and each has its own start and stop.
    private static int IndexOfRecording(FishingRuntimeBehaviour b)
    {
        for (int i = 0; i < recordingContinuousBehaviour.Count; i++)
        {
            if (ReferenceEquals(recordingContinuousBehaviour[i], b))
            {
                return i;
            }
        }

        return -1;
    }

    private static void AppendBehaviour(FishingRuntimeBehaviour b)
    {
        string entry = b.Serialize();
        BehaviourEntries.BeginEntry(Final).Append(entry);
        TempBehaviourEntries.BeginEntry(Final).Append(entry);
    }

    private static void SetRecords(string behaviours, string inputs)
    {
        behaviourRecord = behaviours;
        inputRecord = inputs;
    }

    private static void ClearTemp()
    {
        TempBehaviourEntries.Clear();
        TempInputEntries.Clear();
    }
}
