namespace FishingGame;

/// <summary>
/// The behaviour queue: behaviours wait here, in queueing order, for the behaviourist of their source; live
/// continuous behaviours stay in their own list for as long as somebody queues them again every step.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingBehaviourWrapper
{
    /// <summary>Kind to source; a kind without an entry has no behaviourist and is refused.</summary>
    public static readonly IReadOnlyDictionary<FishingBehaviourType, FishingPropSourceType> behaviourSourceDict = BuildSources();

    public static readonly List<FishingRuntimeBehaviour> queuedBehaviourList = new();
    public static readonly List<FishingRuntimeBehaviour> continuousBehaviourList = new();

    // The step in which the queue was last emptied of each source (by its behaviourists' pass, or the fish filter).
    private static readonly int[] TakenStep = NewTakenSteps();

    private static bool refusing => FishingGameReplayer.replaying || FishingGameSerializer.deserializing;

    public static FishingPropSourceType GetSource(FishingBehaviourType type) =>
        behaviourSourceDict.TryGetValue(type, out FishingPropSourceType source) ? source : FishingPropSourceType.NULL;

    public static void QueueBehaviour(FishingBehaviourType type, int ownerKey) =>
        QueueBehaviour(type, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, ownerKey);

    public static void QueueBehaviour(FishingBehaviourType type, IFishingProperty prop, int ownerKey) =>
        QueueBehaviour(type, prop, FishingBehaviourPlayType.PlayOnce, ownerKey);

    public static FishingRuntimeBehaviour? QueueBehaviour(
        FishingBehaviourType type, IFishingProperty prop, FishingBehaviourPlayType playType, int ownerKey)
    {
        if (refusing)
        {
            return null;
        }

        // A replay reads the carried value from its record text: the live game acts on that same value.
        prop.value.Quantise();
        var behaviour = new FishingBehaviour();
        behaviour.Init(type, prop, playType);
        return QueueBehaviour(behaviour, ownerKey);
    }

    public static FishingRuntimeBehaviour? QueueBehaviour(FishingBehaviour? behaviour, int ownerKey)
    {
        if (refusing || behaviour is null)
        {
            return null;
        }

        if (GetSource(behaviour.type) == FishingPropSourceType.NULL)
        {
            FishingGameDebugger.LogErrorPublic("Behaviour without a source refused: " + behaviour.type);
            return null;
        }

        if (FindContinuous(behaviour, ownerKey, true) is { } same)
        {
            same.continuing = true;
            return null;
        }

        if (!behaviour.CanExecute(ownerKey))
        {
            return null;
        }

        if (behaviour.playType == FishingBehaviourPlayType.Continuous && FindContinuous(behaviour, ownerKey, false) is { } live)
        {
            live.continuing = true;
            return null;
        }

        FishingRuntimeBehaviour runtime = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
        runtime.Init(behaviour, ownerKey);
        _QueueBehaviour(runtime);
        return runtime;
    }

    public static FishingRuntimeBehaviour? QueueFilterBehaviour(
        FishingBehaviourType type, IFishingProperty prop, FishingBehaviourPlayType playType,
        FishFilterType filterType, FishingPropertyValue filterArgs, int ownerKey)
    {
        if (refusing)
        {
            return null;
        }

        FishingRuntimeBehaviour? runtime = QueueBehaviour(type, prop, playType, ownerKey);
        filterArgs.Quantise();
        runtime?.InitFilter(filterType, filterArgs);
        return runtime;
    }

    /// <summary>
    /// Stamps and enlists. The stamp is the step whose pass will take the behaviour: this step while its
    /// source has not been taken yet, else the next; fish behaviours reach the fish one step after the filter
    /// takes them. So a replay can hand every entry over in the very step it was played live.
    /// </summary>
    public static void _QueueBehaviour(FishingRuntimeBehaviour behaviour)
    {
        behaviour.queuedTime = FishingGameTicker.StepTime(DueStep(behaviour.sourceType));
        Enlist(behaviour);
    }

    private static void Enlist(FishingRuntimeBehaviour behaviour)
    {
        if (behaviour.playType == FishingBehaviourPlayType.Continuous)
        {
            behaviour.continuing = true;
            if (FishingGameDebugger.testEnabled)
            {
                FishingGameDebugger.Log("continuousBehaviourList " + behaviour.type + ":" + behaviour.ownerKey);
            }

            continuousBehaviourList.Add(behaviour);
        }
        else
        {
            queuedBehaviourList.Add(behaviour);
        }
    }

    /// <summary>
    /// A recorded behaviour keeps its recorded stamp. Answers whether the queue took the object (a continuous
    /// one that duplicates a live entry only keeps that entry alive).
    /// </summary>
    public static bool QueueReplayBehaviour(FishingRuntimeBehaviour behaviour)
    {
        if (behaviour.playType != FishingBehaviourPlayType.Continuous)
        {
            Enlist(behaviour);
            return true;
        }

        foreach (FishingRuntimeBehaviour live in continuousBehaviourList)
        {
            if (ReferenceEquals(live, behaviour))
            {
                return true;
            }

            if (live.type == behaviour.type && live.ownerKey == behaviour.ownerKey)
            {
                live.continuing = true;
                return false;
            }
        }

        Enlist(behaviour);
        return true;
    }

    /// <summary>Ends the live entries of the kind and owner; the replayer returns its own entry.</summary>
    public static void StopReplayBehaviour(FishingRuntimeBehaviour behaviour)
    {
        for (int i = continuousBehaviourList.Count - 1; i >= 0; i--)
        {
            FishingRuntimeBehaviour live = continuousBehaviourList[i];
            if (live.type == behaviour.type && live.ownerKey == behaviour.ownerKey)
            {
                continuousBehaviourList.RemoveAt(i);
                if (!ReferenceEquals(live, behaviour))
                {
                    // Nobody else holds it once it has left the list; the pool gets it back.
                    Recycle(live);
                }
            }
        }
    }

    public static void CheckContinuousBehaviours()
    {
        if (refusing)
        {
            return;
        }

        for (int i = continuousBehaviourList.Count - 1; i >= 0; i--)
        {
            FishingRuntimeBehaviour b = continuousBehaviourList[i];
            if (b.continuing && b.CanExecute())
            {
                continue;
            }

            b.stoppedTime = FishingGameTicker.gameTime;
            FishingGameSerializer.RecordStopContinuousBehaviour(b);
            continuousBehaviourList.RemoveAt(i);
            FishingRuntimeDataPool.RecycleData(b);
        }

        foreach (FishingRuntimeBehaviour b in continuousBehaviourList)
        {
            b.continuing = false;
        }
    }

    public static void RemoveBehaviourBySource(FishingPropSourceType source)
    {
        if (FishingGameTicker.stepping)
        {
            TakenStep[SourceIndex(source)] = FishingGameTicker.GetStep();
        }

        for (int i = queuedBehaviourList.Count - 1; i >= 0; i--)
        {
            if (queuedBehaviourList[i].sourceType == source)
            {
                queuedBehaviourList.RemoveAt(i);
            }
        }
    }

    /// <summary>Returns every behaviour of the source, queued or continuous, to the pool.</summary>
    public static void ReleaseBySource(FishingPropSourceType source)
    {
        for (int i = queuedBehaviourList.Count - 1; i >= 0; i--)
        {
            if (queuedBehaviourList[i].sourceType == source)
            {
                FishingRuntimeBehaviour b = queuedBehaviourList[i];
                queuedBehaviourList.RemoveAt(i);
                Recycle(b);
            }
        }

        for (int i = continuousBehaviourList.Count - 1; i >= 0; i--)
        {
            if (continuousBehaviourList[i].sourceType == source)
            {
                FishingRuntimeBehaviour b = continuousBehaviourList[i];
                continuousBehaviourList.RemoveAt(i);
                Recycle(b);
            }
        }
    }

    public static bool IsQueued(FishingBehaviourType type)
    {
        foreach (FishingRuntimeBehaviour b in queuedBehaviourList)
        {
            if (b.type == type)
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsPlaying(FishingBehaviourType type, FishingPropSourceType source, int key)
    {
        if (key < 0)
        {
            return false;
        }

        FishingBehaviouristBase? behaviourist = FishingBehaviouristWrapper.GetBehaviourist(source, key, true);
        return behaviourist is not null && behaviourist.IsPlaying(type);
    }

    /// <summary>
    /// Back to the pool; a continuous behaviour whose start the record holds gets its stop recorded first,
    /// so the pool never hands out an object the serializer still lists.
    /// </summary>
    public static void Recycle(FishingRuntimeBehaviour? behaviour)
    {
        if (behaviour is null || !behaviour._IsActive())
        {
            return;
        }

        if (FishingGameSerializer.IsRecordingContinuous(behaviour))
        {
            behaviour.stoppedTime = FishingGameTicker.gameTime;
            FishingGameSerializer.RecordStopContinuousBehaviour(behaviour);
        }

        FishingRuntimeDataPool.RecycleData(behaviour);
    }

    public static void Clear()
    {
        foreach (FishingRuntimeBehaviour b in queuedBehaviourList)
        {
            Recycle(b);
        }

        foreach (FishingRuntimeBehaviour b in continuousBehaviourList)
        {
            Recycle(b);
        }

        queuedBehaviourList.Clear();
        continuousBehaviourList.Clear();
        Array.Fill(TakenStep, int.MinValue);
    }

    private static int DueStep(FishingPropSourceType source)
    {
        int step = FishingGameTicker.GetStep();
        bool taken = FishingGameTicker.stepping && TakenStep[SourceIndex(source)] == step;
        int lag = taken ? 1 : 0;
        return source == FishingPropSourceType.Fish ? step + 1 + lag : step + lag;
    }

    private static int SourceIndex(FishingPropSourceType source) => (int)source & 31;

    private static int[] NewTakenSteps()
    {
        int[] steps = new int[32];
        Array.Fill(steps, int.MinValue);
        return steps;
    }

    private static FishingRuntimeBehaviour? FindContinuous(FishingBehaviour behaviour, int ownerKey, bool sameObject)
    {
        foreach (FishingRuntimeBehaviour live in continuousBehaviourList)
        {
            bool match = sameObject ? ReferenceEquals(live.behaviour, behaviour) : live.type == behaviour.type;
            if (match && live.ownerKey == ownerKey)
            {
                return live;
            }
        }

        return null;
    }

    private static Dictionary<FishingBehaviourType, FishingPropSourceType> BuildSources()
    {
        var sources = new Dictionary<FishingBehaviourType, FishingPropSourceType>();
        foreach (FishingBehaviourType type in Enum.GetValues<FishingBehaviourType>())
        {
            int v = (int)type;
            FishingPropSourceType source = v switch
            {
                >= 1 and <= 9 or 901 or 902 or 998 or 999 => FishingPropSourceType.Scene,
                >= 101 and <= 110 => FishingPropSourceType.Lure,
                >= 201 and <= 220 or 251 or 290 or 291 or 298 or 299 => FishingPropSourceType.Fish,
                301 => FishingPropSourceType.Perks,
                _ => FishingPropSourceType.NULL,
            };
            if (source != FishingPropSourceType.NULL)
            {
                sources.Add(type, source);
            }
        }

        return sources;
    }
}
