/*
 * Builds a recording as text in static strings, and turns players, clock and seed into one
 * snapshot string. StartRecord empties the records and takes a snapshot; from then on the Record
 * methods append entries both to the full record and to a pending copy. The ticker calls
 * TryPushRecords late in a logic step to hand the pending copy to the scripts and empty it.
 * StopRecord closes the recording, and FishingGameReplayer reads the full records from here.
 * Deserialize goes the other way, from snapshot text to players and clock.
 */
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

    /// <summary>
    /// Indexed by the nesting depth from GetDepth, innermost first. Text at one level must not
    /// contain the separator of a level around it, and records already written can be read only
    /// while these characters keep their places.
    /// </summary>
    private static readonly char[] SplitterByDepth = { '*', '|', '#', ';' };

    public static string serializedRecord = string.Empty;
    public static bool deserializing;
    public static bool recording;
    public static float recordStartTime;
    public static readonly List<FishingRuntimeBehaviour> recordingContinuousBehaviour = new();
    public static string behaviourRecord = string.Empty;
    public static string inputRecord = string.Empty;
    public static string temp_behaviourRecord = string.Empty;
    public static string temp_inputRecord = string.Empty;
    public static float prevPushRecordTime;
    public static float pushRecordTime = 3f;
    public static string uiRecord = string.Empty;
    public static string equipRecord = string.Empty;

    public static char GetSerializeSplitter(FishingSerializeType kind) => SplitterByDepth[GetDepth(kind)];

    public static int GetDepth(FishingSerializeType kind) => kind switch
    {
        FishingSerializeType.Prop => 0,
        FishingSerializeType.Player or FishingSerializeType.Behaviour or FishingSerializeType.InputValue => 1,
        FishingSerializeType.PlayerWrapper or FishingSerializeType.Input => 2,
        _ => 3,
    };

    public static void StartRecord()
    {
        FishingGameDebugger.Log("StartRecord");
        recording = true;
        recordStartTime = FishingGameTicker.gameTime;
        SetRecords(string.Empty, string.Empty);
        temp_behaviourRecord = string.Empty;
        temp_inputRecord = string.Empty;
        // Taken at the same game time as recordStartTime and before any entry, so the snapshot is
        // the state the records go on from.
        _Serialize();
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
        // Behaviours still running get the present time as their end and a second entry.
        // stoppedTime must be set before Serialize, or the text would carry the old value.
        foreach (FishingRuntimeBehaviour b in recordingContinuousBehaviour)
        {
            b.stoppedTime = FishingGameTicker.gameTime;
            behaviourRecord = AppendTo(behaviourRecord, b.Serialize());
        }

        recordingContinuousBehaviour.Clear();
        FishingLuaHelper.CallLua(OnStopRecordPath, string.Empty);
    }

    public static void TryPushRecords()
    {
        float now = FishingGameTicker.gameTime;
        // During a replay the pending text is thrown away and the interval restarts, so the first
        // push afterwards comes more than a full interval later.
        if (FishingGameReplayer.replaying)
        {
            prevPushRecordTime = now;
            temp_behaviourRecord = string.Empty;
            temp_inputRecord = string.Empty;
        }

        // The interval must be exceeded, not just reached: with a last push at 10 and
        // pushRecordTime 3, nothing goes out at 13. While Viewing holds pushes back, pending text
        // keeps growing and later goes out whole.
        if (!recording || FishingPropertyWrapper.IsFishingState(FishingState.Viewing) || !(now - prevPushRecordTime > pushRecordTime))
        {
            return;
        }

        FishingGameDebugger.LogWarning(
            "OnPushRecord from " + Engine.FloatText.General(prevPushRecordTime) + " to " + Engine.FloatText.General(now) +
            " \n behaviourRecord: " + temp_behaviourRecord + " \n inputRecord: " + temp_inputRecord);
        // Copied and emptied before the script call, so an entry recorded during that call is kept
        // for the next push.
        string behaviours = temp_behaviourRecord;
        string inputs = temp_inputRecord;
        prevPushRecordTime = now;
        temp_behaviourRecord = string.Empty;
        temp_inputRecord = string.Empty;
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

        // Drops the last "#". Players A and B at time 12.5 with seed 7 give A#B;12.5;7, and no
        // players give ;12.5;7. Empty slots leave no mark, so a text's place is not its slot
        // number.
        if (text.Length > 0)
        {
            text.Length--;
        }

        // Nine significant digits read back to the same float.
        text.Append(final).Append(FishingGameTicker.gameTime.ToString("G9", CultureInfo.InvariantCulture))
            .Append(final).Append(FishingRandomUtil.curSeed.ToString(CultureInfo.InvariantCulture));
        serializedRecord = text.ToString();
        FishingGameDebugger.Log("Game Serialized: " + serializedRecord);
        FishingLuaHelper.CallLua(OnSerializedPath, serializedRecord);
    }

    public static bool Deserialize() => Deserialize(serializedRecord);

    /// <summary>
    /// Reads a snapshot into the players and the clock. The whole text is checked first: on any fault nothing
    /// changes, the fault is logged and the answer is false.
    /// </summary>
    public static bool Deserialize(string? text)
    {
        // Missing text counts as success: nothing changes and OnDeserialized is not called.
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

            FishingSnapshotReader.Apply(snapshot);
            // SetTime adds the director's time offset and settles on the nearest logic step: with
            // no offset and a step of 0.01, 12.344 becomes 12.34. It moves targetTime too, so no
            // steps are run to catch up.
            FishingGameTicker.SetTime(snapshot.gameTime);
            FishingGameDebugger.Log("Deserialize OVER: " + text);
            FishingLuaHelper.CallLua(OnDeserializedPath, string.Empty);
            return true;
        }
        finally
        {
            deserializing = false;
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

        char splitter = GetSerializeSplitter(FishingSerializeType.Input);
        // The stamp is a step number, not seconds: during step 120 it is 120 up to the input
        // items' update and 121 in later parts. Type 3 with value x gives the stamp followed by
        // #3#x.
        string entry = FishingSerializeUtil.SerializeNum(FishingGameTicker.GetTimeInt2()) + splitter +
                       ((int)type).ToString(CultureInfo.InvariantCulture) + splitter + (value ?? string.Empty);
        inputRecord = AppendTo(inputRecord, entry);
        temp_inputRecord = AppendTo(temp_inputRecord, entry);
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

        if (recording)
        {
            AppendBehaviour(b);
            FishingGameDebugger.Log("RecordBehaviour" + b.type);
        }
    }

    public static void RecordContinuousBehaviour(FishingRuntimeBehaviour b)
    {
        // A repeated call for a running behaviour writes nothing. The list keeps the object itself
        // for its closing entry, so it must not be recycled before the stop.
        if (recording && !recordingContinuousBehaviour.Contains(b))
        {
            AppendBehaviour(b);
            recordingContinuousBehaviour.Add(b);
            FishingGameDebugger.Log("RecordContinuousBehaviour" + b.type);
        }
    }

    public static void RecordStopContinuousBehaviour(FishingRuntimeBehaviour b)
    {
        // For a behaviour that is not in the list, Remove gives false and nothing is written.
        // stoppedTime is not set here, so the caller must set it first.
        if (recordingContinuousBehaviour.Remove(b))
        {
            AppendBehaviour(b);
            FishingGameDebugger.Log("RecordStopContinuousBehaviour" + b.type);
        }
    }

    public static bool IsRecordingContinuous(FishingRuntimeBehaviour b) => recordingContinuousBehaviour.Contains(b);

    public static void SaveRecord(string? recordName)
    {
    }

    /// <summary>
    /// Unlike StopRecord, this drops open continuous behaviours without a closing entry and calls
    /// no script. pushRecordTime keeps its value.
    /// </summary>
    public static void Clear()
    {
        serializedRecord = string.Empty;
        SetRecords(string.Empty, string.Empty);
        temp_behaviourRecord = string.Empty;
        temp_inputRecord = string.Empty;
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

    private static void AppendBehaviour(FishingRuntimeBehaviour b)
    {
        string entry = b.Serialize();
        behaviourRecord = AppendTo(behaviourRecord, entry);
        temp_behaviourRecord = AppendTo(temp_behaviourRecord, entry);
    }

    private static void SetRecords(string behaviours, string inputs)
    {
        behaviourRecord = behaviours;
        inputRecord = inputs;
    }

    /// <summary>
    /// The separator goes only between entries: a alone stays a, and adding b gives a;b.
    /// </summary>
    private static string AppendTo(string? target, string entry) =>
        !string.IsNullOrEmpty(target) ? target + GetSerializeSplitter(FishingSerializeType.Final) + entry : entry;
}
