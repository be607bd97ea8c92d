namespace FishingGame;

/// <summary>
/// Plays a recorded fishing game back. Entries are stamped with the step they belong to: inputs are handed
/// to the input items at the start of their step (where live input arrived, before anything of the step ran),
/// behaviours to the queue in the step whose pass played them live (fish ones a step earlier, for the fish
/// filter), and a continuous behaviour's recorded stop takes effect in the step after the one it stopped in,
/// as the live queue's check ran late in that step. Restoring the snapshot is a separate call.
/// </summary>
public static class FishingGameReplayer
{
    public const string OnStartReplayPath = "FishingCSCB.OnStartReplay";
    public const string OnStopReplayPath = "FishingCSCB.OnStopReplay";

    // A stopped time at or past this many seconds means the stop was never recorded.
    private const float NeverStopped = 9999f;

    public static float replayUntilTime;
    public static bool replaying;

    /// <summary>Recorded behaviours not yet handed over, in the order they are due.</summary>
    public static readonly List<FishingRuntimeBehaviour> replayBehaviours = new();

    /// <summary>Recorded inputs not yet applied, in the order they are due.</summary>
    public static readonly List<FishingReplayInput> replayInputs = new();

    /// <summary>Continuous behaviours with a recorded stop, offered to the queue every step until it.</summary>
    public static readonly List<FishingRuntimeBehaviour> removingBehaviours = new();

    /// <summary>Kept for the scripts; inputs are applied and returned in one walk.</summary>
    public static readonly List<FishingReplayInput> removingInputs = new();

    private static readonly List<FishingRuntimeBehaviour> ReadBehaviours = new();
    private static readonly List<FishingReplayInput> ReadInputs = new();
    private static readonly List<(int start, int length)> Entries = new();

    // Up to this length the lists lose their done entries in every walk.
    private const int BatchFrom = 1024;

    // The lists are walked from these heads; what lies before a head is done with, and is cut off in bulk.
    private static int behaviourHead;
    private static int inputHead;

    /// <summary>
    /// Reads both records whole. Any entry that cannot be read, or a record cut short, refuses both records:
    /// nothing is added, the fault is logged, and the answer is the count of faults (0 when read).
    /// </summary>
    public static int AddRecord(string? behaviourRecord, string? inputRecord)
    {
        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.Log(
                (replaying ? "True" : "False") + "_AddRecord at " + Engine.FloatText.General(FishingGameTicker.gameTime) +
                " \n behaviourRecord: " + behaviourRecord + " \n inputRecord: " + inputRecord);
        }

        ReadBehaviours.Clear();
        ReadInputs.Clear();
        string? fault = ReadBehaviourRecord(behaviourRecord) ?? ReadInputRecord(inputRecord);
        if (fault is not null)
        {
            foreach (FishingRuntimeBehaviour b in ReadBehaviours)
            {
                FishingRuntimeDataPool.RecycleData(b);
            }

            foreach (FishingReplayInput input in ReadInputs)
            {
                FishingRuntimeDataPool.RecycleData(input);
            }

            ReadBehaviours.Clear();
            ReadInputs.Clear();
            FishingGameDebugger.LogErrorPublic("Replay record refused, nothing added: " + fault);
            return 1;
        }

        replayBehaviours.RemoveRange(0, behaviourHead);
        replayInputs.RemoveRange(0, inputHead);
        behaviourHead = 0;
        inputHead = 0;
        replayBehaviours.AddRange(ReadBehaviours);
        replayInputs.AddRange(ReadInputs);
        FishingRecordOrder.SortStable(replayBehaviours, static b => HandOverStep(b));
        FishingRecordOrder.SortStable(replayInputs, static i => i.step);
        ReadBehaviours.Clear();
        ReadInputs.Clear();
        return 0;
    }

    public static void StartReplay(float untilTime)
    {
        if (replaying)
        {
            replayUntilTime = MathF.Max(replayUntilTime, untilTime);
            return;
        }

        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.Log(
                "StartReplay of " + Engine.FloatText.General(FishingGameTicker.gameTime) + " ~ " + Engine.FloatText.General(untilTime) +
                "\n" + FishingGameSerializer.serializedRecord + "\n" + FishingGameSerializer.behaviourRecord + "\n" + FishingGameSerializer.inputRecord);
        }

        // Records that cannot mean anything start no replay: the live game goes on as it was (the refusal is logged).
        if (AddRecord(FishingGameSerializer.behaviourRecord, FishingGameSerializer.inputRecord) != 0)
        {
            return;
        }

        replayUntilTime = untilTime;
        replaying = true;
        FishingGameSerializer.StopRecord();
        FishingBehaviourWrapper.Clear();
        UpdateInputs();
        Update();
        FishingLuaHelper.CallLua(OnStartReplayPath, string.Empty);
    }

    /// <summary>The inputs due in this step, applied before anything of the step runs.</summary>
    public static void UpdateInputs()
    {
        if (!replaying)
        {
            return;
        }

        int step = FishingGameTicker.GetStep();
        while (inputHead < replayInputs.Count && replayInputs[inputHead].step <= step)
        {
            FishingReplayInput input = replayInputs[inputHead++];
            FishingGameInput.ReplayInput(input);
            FishingRuntimeDataPool.RecycleData(input);
        }

        CutDone();
    }

    /// <summary>The step's behaviours and continuous stops; the replay ends in the first step past its end time.</summary>
    public static void Update()
    {
        if (!replaying)
        {
            return;
        }

        int step = FishingGameTicker.GetStep();
        OfferContinuous(step);
        while (behaviourHead < replayBehaviours.Count && HandOverStep(replayBehaviours[behaviourHead]) <= step)
        {
            HandOver(replayBehaviours[behaviourHead++], step);
        }

        CutDone();
        if (FishingGameTicker.gameTime > replayUntilTime)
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
        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.Log("StopReplay at " + Engine.FloatText.General(FishingGameTicker.gameTime));
        }

        FishingLuaHelper.CallLua(OnStopReplayPath, string.Empty);
    }

    public static void Clear()
    {
        if (FishingGameDebugger.testEnabled)
        {
            FishingGameDebugger.Log("Replay Clear at " + Engine.FloatText.General(FishingGameTicker.gameTime));
        }

        for (int i = behaviourHead; i < replayBehaviours.Count; i++)
        {
            FishingBehaviourWrapper.Recycle(replayBehaviours[i]);
        }

        for (int i = inputHead; i < replayInputs.Count; i++)
        {
            FishingRuntimeDataPool.RecycleData(replayInputs[i]);
        }

        foreach (FishingRuntimeBehaviour b in removingBehaviours)
        {
            if (!IsLive(b))
            {
                FishingBehaviourWrapper.Recycle(b);
            }
        }

        replayBehaviours.Clear();
        replayInputs.Clear();
        removingBehaviours.Clear();
        removingInputs.Clear();
        behaviourHead = 0;
        inputHead = 0;
        StopReplay();
    }

    /// <summary>
    /// The step in which the replay hands an entry to the queue: its stamp (the step whose pass played it),
    /// or the step before for fish, whose behaviours reach them through the filter one step after queueing.
    /// </summary>
    internal static int HandOverStep(FishingRuntimeBehaviour b) =>
        b.sourceType == FishingPropSourceType.Fish ? b.queuedStep - 1 : b.queuedStep;

    private static void HandOver(FishingRuntimeBehaviour b, int step)
    {
        if (b.playType != FishingBehaviourPlayType.Continuous)
        {
            LogEntry("ReplayBehaviour", b);
            FishingBehaviourWrapper.QueueReplayBehaviour(b);
            return;
        }

        if (b.stoppedTime >= NeverStopped)
        {
            // Started once; it goes on as a live continuous behaviour until its recorded stop entry ends it.
            LogEntry("ReplayContinuousBehaviour", b);
            if (!FishingBehaviourWrapper.QueueReplayBehaviour(b))
            {
                FishingRuntimeDataPool.RecycleData(b);
            }

            return;
        }

        removingBehaviours.Add(b);
        OfferOne(removingBehaviours.Count - 1, step);
    }

    private static void OfferContinuous(int step)
    {
        for (int i = removingBehaviours.Count - 1; i >= 0; i--)
        {
            OfferOne(i, step);
        }
    }

    // The live check stopped it late in its stop step; here the stop lands before the next step's pass.
    private static void OfferOne(int index, int step)
    {
        FishingRuntimeBehaviour b = removingBehaviours[index];
        if (step > b.stoppedStep)
        {
            LogEntry("StopContinuousBehaviour", b);
            removingBehaviours.RemoveAt(index);
            FishingBehaviourWrapper.StopReplayBehaviour(b);
            if (b._IsActive())
            {
                FishingRuntimeDataPool.RecycleData(b);
            }

            return;
        }

        if (!IsLive(b) && !FishingBehaviourWrapper.QueueReplayBehaviour(b))
        {
            return;
        }
    }

    private static string? ReadBehaviourRecord(string? record)
    {
        if (string.IsNullOrEmpty(record))
        {
            return null;
        }

        if (!FishingRecordText.TrySplitRecord(record, Entries, out string fault))
        {
            return "behaviour record: " + fault;
        }

        foreach ((int start, int length) in Entries)
        {
            string piece = record.Substring(start, length);
            FishingRuntimeBehaviour b = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
            ReadBehaviours.Add(b);
            if (!b.Deserialize(piece, quiet: true) || b.queuedStep < 0 || b.stoppedStep < 0)
            {
                return "unreadable behaviour entry " + FishingRecordText.Excerpt(piece);
            }
        }

        return null;
    }

    private static string? ReadInputRecord(string? record)
    {
        if (string.IsNullOrEmpty(record))
        {
            return null;
        }

        if (!FishingRecordText.TrySplitRecord(record, Entries, out string fault))
        {
            return "input record: " + fault;
        }

        foreach ((int start, int length) in Entries)
        {
            FishingReplayInput input = FishingRuntimeDataPool.GetData<FishingReplayInput>();
            ReadInputs.Add(input);
            if (!input.TryRead(record.AsSpan(start, length), out string unread))
            {
                return unread.ToLowerInvariant() + " in entry " + FishingRecordText.Excerpt(record.Substring(start, length));
            }
        }

        return null;
    }

    // Done entries leave the lists at the end of each walk, so the lists hold only what is still due. A
    // large record sheds them in batches (at least an eighth of the list at a time), so a step never moves
    // the whole list: the cost per entry stays constant however long the record is.
    private static void CutDone()
    {
        Cut(replayBehaviours, ref behaviourHead);
        Cut(replayInputs, ref inputHead);
    }

    private static void Cut<T>(List<T> list, ref int head)
    {
        if (head > 0 && (list.Count <= BatchFrom || head * 8 >= list.Count))
        {
            list.RemoveRange(0, head);
            head = 0;
        }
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
}
