/*
 * Turns recorded text into pooled behaviour and input objects and feeds them back into the running
 * game as their times come. StartReplay ends any recording, loads the serializer's two full
 * records through AddRecord and makes a first pass; after that the ticker calls Update within its
 * logic steps. Update hands out due behaviours, then due inputs, and calls StopReplay once game
 * time is past replayUntilTime. The static lists hold what is still to be played, and AddRecord
 * leaves them sorted by time.
 */
namespace FishingGame;

/// <summary>
/// Plays a recorded fishing game back: due behaviours go to the behaviour queue and due inputs to the input
/// items, step by step, until the game time passes the end time. Restoring the snapshot is a separate call.
/// </summary>
public static class FishingGameReplayer
{
    public const string OnStartReplayPath = "FishingCSCB.OnStartReplay";
    public const string OnStopReplayPath = "FishingCSCB.OnStopReplay";

    /// <summary>
    /// A continuous behaviour whose stoppedTime is at or above this has no recorded end, so it is
    /// queued once and then dropped from the list.
    /// </summary>
    private const float NeverStopped = 9999f;

    public static float replayUntilTime;
    public static bool replaying;
    public static readonly List<FishingRuntimeBehaviour> replayBehaviours = new();
    public static readonly List<FishingReplayInput> replayInputs = new();
    /// <summary>
    /// Collects finished entries during a walk, since removing from a List inside its own foreach
    /// throws.
    /// </summary>
    public static readonly List<FishingRuntimeBehaviour> removingBehaviours = new();
    public static readonly List<FishingReplayInput> removingInputs = new();

    private static readonly List<FishingRuntimeBehaviour> ReadBehaviours = new();
    private static readonly List<FishingReplayInput> ReadInputs = new();

    /// <summary>Reads both records; unreadable entries are logged and skipped, the rest appended and sorted by time.</summary>
    public static int AddRecord(string? behaviourRecord, string? inputRecord)
    {
        FishingGameDebugger.Log(
            (replaying ? "True" : "False") + "_AddRecord at " + Engine.FloatText.General(FishingGameTicker.gameTime) +
            " \n behaviourRecord: " + behaviourRecord + " \n inputRecord: " + inputRecord);
        int skipped = 0;
        ReadBehaviours.Clear();
        ReadInputs.Clear();
        foreach (string piece in Pieces(behaviourRecord, ref skipped))
        {
            FishingRuntimeBehaviour b = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
            if (b.Deserialize(piece))
            {
                ReadBehaviours.Add(b);
            }
            else
            {
                skipped++;
                FishingRuntimeDataPool.RecycleData(b);
            }
        }

        foreach (string piece in Pieces(inputRecord, ref skipped))
        {
            FishingReplayInput input = FishingRuntimeDataPool.GetData<FishingReplayInput>();
            if (input.Deserialize(piece))
            {
                ReadInputs.Add(input);
            }
            else
            {
                skipped++;
                FishingRuntimeDataPool.RecycleData(input);
            }
        }

        // New entries join those still waiting from earlier calls, so each list is sorted as a
        // whole.
        replayBehaviours.AddRange(ReadBehaviours);
        replayInputs.AddRange(ReadInputs);
        StableSort(replayBehaviours, static b => b.queuedTime);
        StableSort(replayInputs, static i => i.time);
        ReadBehaviours.Clear();
        ReadInputs.Clear();
        return skipped;
    }

    public static void StartReplay(float untilTime)
    {
        // A second start can only move the end later: with an end of 10, a call with 8 leaves 10
        // and one with 15 gives 15. The records are not loaded again, so no entry is doubled.
        if (replaying)
        {
            replayUntilTime = MathF.Max(replayUntilTime, untilTime);
            return;
        }

        replayUntilTime = untilTime;
        replaying = true;
        // Must come before AddRecord: if a recording is running, this writes the end of each open
        // continuous behaviour into behaviourRecord, which is read below.
        FishingGameSerializer.StopRecord();
        FishingBehaviourWrapper.Clear();
        FishingGameDebugger.Log(
            "StartReplay of " + Engine.FloatText.General(FishingGameTicker.gameTime) + " ~ " + Engine.FloatText.General(replayUntilTime) +
            "\n" + FishingGameSerializer.serializedRecord + "\n" + FishingGameSerializer.behaviourRecord + "\n" + FishingGameSerializer.inputRecord);
        AddRecord(FishingGameSerializer.behaviourRecord, FishingGameSerializer.inputRecord);
        Update();
        FishingLuaHelper.CallLua(OnStartReplayPath, string.Empty);
    }

    public static void Update()
    {
        if (!replaying)
        {
            return;
        }

        float now = FishingGameTicker.gameTime;
        ReplayBehaviours(now);
        ReplayInputs(now);
        // The test is strict, so entries stamped exactly at replayUntilTime are still played.
        if (now > replayUntilTime)
        {
            StopReplay();
        }
    }

    public static void StopReplay()
    {
        FishingGameInput.ResetInput();
        if (!replaying)
        {
            return;
        }

        // The flag falls before the script call, so a script that looks at it finds the replay
        // over. Entries not yet due stay in the lists until Clear.
        replaying = false;
        FishingGameTicker.prevUpdateTime = replayUntilTime;
        FishingGameDebugger.Log("StopReplay at " + Engine.FloatText.General(FishingGameTicker.gameTime));
        FishingLuaHelper.CallLua(OnStopReplayPath, string.Empty);
    }

    public static void Clear()
    {
        FishingGameDebugger.Log("Replay Clear at " + Engine.FloatText.General(FishingGameTicker.gameTime));
        foreach (FishingRuntimeBehaviour b in replayBehaviours)
        {
            FishingBehaviourWrapper.Recycle(b);
        }

        foreach (FishingReplayInput input in replayInputs)
        {
            FishingRuntimeDataPool.RecycleData(input);
        }

        replayBehaviours.Clear();
        replayInputs.Clear();
        StopReplay();
    }

    private static void ReplayBehaviours(float now)
    {
        removingBehaviours.Clear();
        foreach (FishingRuntimeBehaviour b in replayBehaviours)
        {
            if (b.queuedTime > now)
            {
                continue;
            }

            // A one-off behaviour is queued once and leaves the list. It is not recycled here,
            // since the queue has just received it.
            if (b.playType != FishingBehaviourPlayType.Continuous)
            {
                FishingGameDebugger.Log("ReplayBehaviour" + b.type);
                FishingBehaviourWrapper.QueueReplayBehaviour(b);
                removingBehaviours.Add(b);
            }
            else if (now >= b.stoppedTime)
            {
                // With queuedTime 2 and stoppedTime 5, passes from 2 to just under 5 queue the
                // behaviour and the first pass at 5 or later stops it. If one pass jumps from
                // before 2 to 6, only the stop is sent.
                FishingGameDebugger.Log("StopContinuousBehaviour" + b.type);
                FishingBehaviourWrapper.StopReplayBehaviour(b);
                FishingRuntimeDataPool.RecycleData(b);
                removingBehaviours.Add(b);
            }
            else
            {
                FishingBehaviourWrapper.QueueReplayBehaviour(b);
                if (b.stoppedTime >= NeverStopped)
                {
                    removingBehaviours.Add(b);
                }
            }
        }

        foreach (FishingRuntimeBehaviour done in removingBehaviours)
        {
            replayBehaviours.Remove(done);
        }
    }

    private static void ReplayInputs(float now)
    {
        removingInputs.Clear();
        foreach (FishingReplayInput input in replayInputs)
        {
            if (input.time <= now)
            {
                FishingGameInput.ReplayInput(input);
                removingInputs.Add(input);
            }
        }

        foreach (FishingReplayInput done in removingInputs)
        {
            replayInputs.Remove(done);
            FishingRuntimeDataPool.RecycleData(done);
        }
    }

    /// <summary>
    /// Returns an array and does not yield, as an iterator cannot take a ref parameter; skipped is
    /// therefore up to date when the caller's loop begins. Null or empty text gives no pieces and
    /// is not counted.
    /// </summary>
    private static IEnumerable<string> Pieces(string? record, ref int skipped)
    {
        if (string.IsNullOrEmpty(record))
        {
            return Array.Empty<string>();
        }

        if (record.Length > FishingRecordText.MaxRecordLength)
        {
            FishingGameDebugger.LogErrorPublic("Replay record refused: larger than " + FishingRecordText.MaxRecordLength + " characters");
            // An oversized record counts as one skipped entry, however many it holds.
            skipped++;
            return Array.Empty<string>();
        }

        return record.Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Final), StringSplitOptions.RemoveEmptyEntries);
    }

    // Insertion sort: stable, so entries with equal times keep their record order.
    private static void StableSort<T>(List<T> list, Func<T, float> time)
    {
        for (int i = 1; i < list.Count; i++)
        {
            T item = list[i];
            float t = time(item);
            int j = i - 1;
            // Strictly greater, so equal times never pass each other: in 1, 3, 3, 2 the last item
            // moves over both 3s and lands after the 1.
            while (j >= 0 && time(list[j]) > t)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
