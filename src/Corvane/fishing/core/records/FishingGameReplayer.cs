namespace FishingGame;

/// <summary>
/// Plays a recorded fishing game back: due behaviours go to the behaviour queue and due inputs to the input
/// items, step by step, until the game time passes the end time. Restoring the snapshot is a separate call.
/// </summary>
public static class FishingGameReplayer
{
    public const string OnStartReplayPath = "FishingCSCB.OnStartReplay";
    public const string OnStopReplayPath = "FishingCSCB.OnStopReplay";

    private const float NeverStopped = 9999f;

    public static float replayUntilTime;
    public static bool replaying;
    public static readonly List<FishingRuntimeBehaviour> replayBehaviours = new();
    public static readonly List<FishingReplayInput> replayInputs = new();
    public static readonly List<FishingRuntimeBehaviour> removingBehaviours = new();
    public static readonly List<FishingReplayInput> removingInputs = new();

    private static readonly List<FishingRuntimeBehaviour> ReadBehaviours = new();
    private static readonly List<FishingReplayInput> ReadInputs = new();

    // Bumped whenever the lists are re-sorted or emptied, so a step's walk notices a callback that changed them.
    private static int listGeneration;

    /// <summary>Reads both records; unreadable entries are logged and skipped, the rest appended and sorted by time.</summary>
    public static int AddRecord(string? behaviourRecord, string? inputRecord)
    {
        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.Log(
                (replaying ? "True" : "False") + "_AddRecord at " + Engine.FloatText.General(FishingGameTicker.gameTime) +
                " \n behaviourRecord: " + behaviourRecord + " \n inputRecord: " + inputRecord);
        }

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

        listGeneration++;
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
        if (replaying)
        {
            replayUntilTime = MathF.Max(replayUntilTime, untilTime);
            return;
        }

        replayUntilTime = untilTime;
        replaying = true;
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

        listGeneration++;
        replayBehaviours.Clear();
        replayInputs.Clear();
        StopReplay();
    }

    // Both lists are sorted by time, so the due entries are a prefix: only that prefix is walked each step.
    private static void ReplayBehaviours(float now)
    {
        removingBehaviours.Clear();
        int generation = listGeneration;
        int due = 0;
        while (due < replayBehaviours.Count && generation == listGeneration)
        {
            FishingRuntimeBehaviour b = replayBehaviours[due];
            if (b.queuedTime > now)
            {
                break;
            }

            due++;
            if (PlayDue(b, now))
            {
                removingBehaviours.Add(b);
            }
        }

        RemoveDone(replayBehaviours, removingBehaviours, due, generation);
    }

    // Answers whether the entry is finished with and leaves the list.
    private static bool PlayDue(FishingRuntimeBehaviour b, float now)
    {
        if (b.playType != FishingBehaviourPlayType.Continuous)
        {
            LogEntry("ReplayBehaviour", b);
            FishingBehaviourWrapper.QueueReplayBehaviour(b);
            return true;
        }

        if (now >= b.stoppedTime)
        {
            LogEntry("StopContinuousBehaviour", b);
            FishingBehaviourWrapper.StopReplayBehaviour(b);
            FishingRuntimeDataPool.RecycleData(b);
            return true;
        }

        if (FishingGameDebugger.testEnabled && !IsLive(b))
        {
            LogEntry("ReplayContinuousBehaviour", b);
        }

        FishingBehaviourWrapper.QueueReplayBehaviour(b);
        return b.stoppedTime >= NeverStopped;
    }

    private static void ReplayInputs(float now)
    {
        removingInputs.Clear();
        int generation = listGeneration;
        int due = 0;
        while (due < replayInputs.Count && generation == listGeneration)
        {
            FishingReplayInput input = replayInputs[due];
            if (input.time > now)
            {
                break;
            }

            due++;
            FishingGameInput.ReplayInput(input);
            removingInputs.Add(input);
        }

        RemoveDone(replayInputs, removingInputs, due, generation);
        foreach (FishingReplayInput done in removingInputs)
        {
            FishingRuntimeDataPool.RecycleData(done);
        }
    }

    // Drops the done entries, which lie in the walked prefix in list order, keeping the others' order. When a
    // callback changed the list during the walk, each done entry is found and removed on its own.
    private static void RemoveDone<T>(List<T> list, List<T> done, int prefix, int generation)
        where T : class
    {
        if (done.Count == 0)
        {
            return;
        }

        if (generation != listGeneration)
        {
            // By object: equal-looking entries are different records.
            foreach (T entry in done)
            {
                int at = list.FindIndex(e => ReferenceEquals(e, entry));
                if (at >= 0)
                {
                    list.RemoveAt(at);
                }
            }

            return;
        }

        int kept = 0;
        int next = 0;
        for (int i = 0; i < prefix; i++)
        {
            T entry = list[i];
            if (next < done.Count && ReferenceEquals(entry, done[next]))
            {
                next++;
                continue;
            }

            list[kept++] = entry;
        }

        list.RemoveRange(kept, prefix - kept);
    }

    private static bool IsLive(FishingRuntimeBehaviour b)
    {
        foreach (FishingRuntimeBehaviour live in FishingBehaviourWrapper.continuousBehaviourList)
        {
            if (ReferenceEquals(live, b))
            {
                return true;
            }
        }

        return false;
    }

    private static void LogEntry(string what, FishingRuntimeBehaviour b)
    {
        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.Log(what + b);
        }
    }

    private static IEnumerable<string> Pieces(string? record, ref int skipped)
    {
        if (string.IsNullOrEmpty(record))
        {
            return Array.Empty<string>();
        }

        if (record.Length > FishingRecordText.MaxRecordLength)
        {
            FishingGameDebugger.LogErrorPublic("Replay record refused: larger than " + FishingRecordText.MaxRecordLength + " characters");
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
            while (j >= 0 && time(list[j]) > t)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
