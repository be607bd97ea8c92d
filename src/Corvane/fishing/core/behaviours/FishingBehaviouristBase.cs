/*
 * Runs the step-by-step life of a behaviour player, from registration under a source and key to
 * release. DoUpdate leads to Behave, which copies matching entries from the shared queue and the
 * continuous list, clears the source's queue, updates exhibits, ends continuous kinds that are no
 * longer live, and then plays the rest. Subclasses supply the actual effect through PlayBehaviour
 * and the On hooks, while scripts are reached through luaKey. LogicStart must come first, since
 * updates and condition registration do nothing before it or after Release.
 */
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The component that plays the behaviours of one source for one key. Once per logic step it takes its
/// behaviours and the director's exhibits, lets the scripts see, veto or take over each behaviour, and hands
/// the rest to its player through <see cref="PlayBehaviour"/>.
/// </summary>
[Scripting.ScriptVisible]
public class FishingBehaviouristBase : Behaviour
{
    public const string CanPlayPath = "FishingCS_BehaviourHandler.CanPlayBehaviour";
    public const string InterceptPath = "FishingCS_BehaviourHandler.PlayInterceptedBehaviour";
    public const string MonitorPath = "FishingCS_BehaviourHandler.OnMonitorBehaviourPlayed";
    public const string ReleasePath = "FishingCS_BehaviourHandler.OnRelease";

    public bool _started;
    public bool _released;
    /// <summary>
    /// True between a successful register and its unregister; it keeps repeated enable and disable
    /// calls from switching the triggers twice.
    /// </summary>
    public bool conditionRegistered;
    public int key;
    public string luaKey = string.Empty;
    public FishingConditionCfg? conditionCfg;
    public List<FishingTriggerCfg> triggerCfgs = new();

    /// <summary>
    /// Work list for the coming walk. Continuous entries here are also still held by the wrapper's
    /// list, so they are not returned to the pool from here.
    /// </summary>
    [NonSerialized]
    public List<FishingRuntimeBehaviour> queuedBehaviours = new();

    [NonSerialized]
    public List<FishingRuntimeExhibit> queuedExhibits = new();

    public List<FishingBehaviourType> blockTypes = new();
    /// <summary>
    /// Kinds between Start and Stop, plus running continuous kinds. PlayOnce leaves no trace here,
    /// so IsPlaying is not raised by it.
    /// </summary>
    public List<FishingBehaviourType> playingType = new();
    public List<FishingBehaviourType> continuousType = new();
    public List<FishingBehaviourType> luaMonitorTypes = new();
    public List<FishingBehaviourType> luaInterceptTypes = new();

    public bool IsStarted() => _started;

    public bool IsReleased() => _released;

    public bool IsConditionRegistered() => conditionRegistered;

    public int GetKey() => key;

    public virtual FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

    public void LogicStart(int startKey)
    {
        blockTypes.Clear();
        key = startKey;
        FishingBehaviouristWrapper.RegisterBehaviourist(this, GetSourceType(), startKey);
        OnStart();
        // The flags must be set before TryRegisterConditionCfg, which returns at once unless
        // started and not released.
        _started = true;
        _released = false;
        TryRegisterConditionCfg();
    }

    public void Release()
    {
        // Has to run before _released is set, because unregistering is refused on a released
        // behaviourist and the triggers would stay on.
        TryUnRegisterConditionCfg();
        ReleaseRelatedBehaviours();
        DropExhibits();
        _released = true;
        FishingBehaviouristWrapper.UnregisterBehaviourist(GetSourceType(), key);
        FishingLuaHelper.CallLua(ReleasePath, luaKey);
        OnRelease();
    }

    public void DoUpdate()
    {
        if (FishingGameCS.started && _started && !_released)
        {
            Behave();
        }
    }

    public void TryRegisterConditionCfg()
    {
        if (conditionRegistered || !_started || _released)
        {
            return;
        }

        conditionCfg?.DoEnable(key);
        FishingGameTrigger.EnableTriggers(triggerCfgs);
        OnRegisterConditionCfg();
        conditionRegistered = true;
    }

    /// <summary>
    /// Undoes TryRegisterConditionCfg. The started and released flags stay as they are, so a later
    /// enable can register again.
    /// </summary>
    public void TryUnRegisterConditionCfg()
    {
        if (!conditionRegistered || !_started || _released)
        {
            return;
        }

        conditionCfg?.DoDisable(key);
        FishingGameTrigger.DisableTriggers(triggerCfgs);
        OnUnRegisterConditionCfg();
        conditionRegistered = false;
    }

    /// <summary>The registry's clear: triggers off and registration forgotten, without releasing.</summary>
    public void ResetRegistration()
    {
        DropExhibits();
        FishingGameTrigger.DisableTriggers(triggerCfgs);
        conditionRegistered = false;
    }

    public void AddTrigger(FishingTriggerCfg? cfg)
    {
        if (cfg is null || triggerCfgs.Contains(cfg))
        {
            return;
        }

        triggerCfgs.Add(cfg);
        // When not registered, the trigger is only stored; TryRegisterConditionCfg enables the
        // whole list later.
        if (conditionRegistered && _started && !_released)
        {
            FishingGameTrigger.EnableTrigger(cfg);
        }
    }

    public void ClearTrigger()
    {
        FishingGameTrigger.DisableTriggers(triggerCfgs);
        triggerCfgs.Clear();
    }

    public void SetLuaKey(string? scriptKey) => luaKey = scriptKey ?? string.Empty;

    public void LuaInterceptBehaviour(FishingBehaviourType type) => AddOnce(luaInterceptTypes, type);

    public void LuaMonitorBehaviour(FishingBehaviourType type) => AddOnce(luaMonitorTypes, type);

    public void LuaQueueBehaviour(FishingBehaviourType type) =>
        FishingBehaviourWrapper.QueueBehaviour(type, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, key);

    public void LuaQueueBehaviour(FishingBehaviourType type, FishingBehaviourPlayType playType) =>
        FishingBehaviourWrapper.QueueBehaviour(type, FishingPropertyWrapper.NULLProp, playType, key);

    /// <summary>
    /// Adds straight to this behaviourist's own list, without the wrapper's admission test,
    /// stamping or duplicate check.
    /// </summary>
    public void QueueBehaviour(FishingRuntimeBehaviour? behaviour)
    {
        if (behaviour is null)
        {
            FishingGameDebugger.LogErrorPublic("NULL BEHAVIOUR QUEUED");
            return;
        }

        queuedBehaviours.Add(behaviour);
    }

    public void QueueExhibit(FishingExhibitCfg? cfg)
    {
        if (cfg is null)
        {
            return;
        }

        // Compared by reference: a cfg whose exhibit is still listed is not started a second time,
        // even if that exhibit has finished but is not yet removed.
        foreach (FishingRuntimeExhibit running in queuedExhibits)
        {
            if (ReferenceEquals(running.cfg, cfg))
            {
                return;
            }
        }

        FishingRuntimeExhibit exhibit = FishingRuntimeDataPool.GetData<FishingRuntimeExhibit>();
        exhibit.Start(cfg);
        queuedExhibits.Add(exhibit);
    }

    /// <summary>
    /// Takes effect when the list is next walked. A continuous kind that becomes blocked also
    /// counts as no longer live, so CheckContinuous ends it.
    /// </summary>
    public void BlockBehaviour(FishingBehaviourType type)
    {
        if (!blockTypes.Contains(type))
        {
            if (FishingGameDebugger.testEnabled)
            {
                FishingGameDebugger.Log("BlockBehaviour: " + GetSourceType() + " " + key + " " + type);
            }

            blockTypes.Add(type);
        }
    }

    public void UnblockBehaviour(FishingBehaviourType type)
    {
        if (blockTypes.Contains(type))
        {
            if (FishingGameDebugger.testEnabled)
            {
                FishingGameDebugger.Log("UnblockBehaviour: " + GetSourceType() + " " + key + " " + type);
            }

            blockTypes.Remove(type);
        }
    }

    public bool IsPlaying(FishingBehaviourType type) => playingType.Contains(type);

    /// <summary>
    /// Updates the exhibits listed when the walk starts; one a callback adds waits for the next step, and one
    /// a callback finishes or drops (a release) is skipped.
    /// </summary>
    public void PlayExhibits()
    {
        int count = queuedExhibits.Count;
        // The first bound leaves out exhibits added during the walk; the second guards the index
        // if a callback shortens the list.
        for (int i = 0; i < count && i < queuedExhibits.Count; i++)
        {
            FishingRuntimeExhibit exhibit = queuedExhibits[i];
            if (exhibit._IsActive() && exhibit.playing)
            {
                exhibit.Update(this);
            }
        }

        // Goes backwards so that removing an entry does not shift those still to be checked.
        for (int i = queuedExhibits.Count - 1; i >= 0; i--)
        {
            FishingRuntimeExhibit exhibit = queuedExhibits[i];
            if (!exhibit._IsActive() || !exhibit.playing)
            {
                queuedExhibits.RemoveAt(i);
                FishingRuntimeDataPool.RecycleData(exhibit);
            }
        }
    }

    public void _PlayBehaviour(FishingRuntimeBehaviour behaviour)
    {
        // The play type is settled before any script is asked, so a repeated Start or an unmatched
        // Stop reaches neither the script nor the player.
        if (!ApplyPlayType(behaviour))
        {
            return;
        }

        // A script veto skips PlayBehaviour altogether. Either refusal means no played stamp, no
        // monitor call and no record.
        if (!FishingLuaHelper.CallLuaFunc<FishingRuntimeBehaviour, bool>(CanPlayPath, luaKey, behaviour) || !PlayBehaviour(behaviour))
        {
            return;
        }

        // Stamped before the monitor call and the recording, so both see the final times.
        StampPlayed(behaviour);
        if (luaMonitorTypes.Contains(behaviour.type))
        {
            FishingLuaHelper.CallLua(MonitorPath, luaKey, behaviour);
        }

        if (behaviour.playType == FishingBehaviourPlayType.Continuous)
        {
            FishingGameSerializer.RecordContinuousBehaviour(behaviour);
        }
        else
        {
            FishingGameSerializer.RecordBehaviour(behaviour);
        }
    }

    /// <summary>
    /// Ends every running exhibit with its owner (a time exhibit gives the game back its time scale) and
    /// returns them to the pool; run at release and when the fishing game is cleared.
    /// </summary>
    public void DropExhibits()
    {
        // Each exhibit leaves the list before Finish runs, so a callback that changes the list
        // during Finish cannot meet the same entry again.
        while (queuedExhibits.Count > 0)
        {
            FishingRuntimeExhibit exhibit = queuedExhibits[^1];
            queuedExhibits.RemoveAt(queuedExhibits.Count - 1);
            if (exhibit._IsActive())
            {
                exhibit.Finish();
                FishingRuntimeDataPool.RecycleData(exhibit);
            }
        }
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnSyncData()
    {
    }

    protected virtual void OnRelease()
    {
    }

    protected virtual void OnRegisterConditionCfg()
    {
    }

    protected virtual void OnUnRegisterConditionCfg()
    {
    }

    /// <summary>
    /// Works by source, not by key: entries of this source go back to the pool whatever their
    /// ownerKey.
    /// </summary>
    protected virtual void ReleaseRelatedBehaviours() => FishingBehaviourWrapper.ReleaseBySource(GetSourceType());

    protected virtual void Behave()
    {
        // Starting an exhibit may call a script that queues more exhibits: those are walked too, by index.
        List<FishingExhibitCfg> released = FishingDirector.queuedExhibits;
        for (int i = 0; i < released.Count; i++)
        {
            if (FishingBehaviouristWrapper.IsInFilter(released[i].filter, this))
            {
                QueueExhibit(released[i]);
            }
        }

        FishingPropSourceType source = GetSourceType();
        List<FishingRuntimeBehaviour> queued = FishingBehaviourWrapper.queuedBehaviourList;
        // Selects by source only; ownerKey is not compared, so an override must do so if several
        // keys share the source.
        for (int i = 0; i < queued.Count; i++)
        {
            if (queued[i].sourceType == source)
            {
                queuedBehaviours.Add(queued[i]);
            }
        }

        List<FishingRuntimeBehaviour> continuous = FishingBehaviourWrapper.continuousBehaviourList;
        for (int i = 0; i < continuous.Count; i++)
        {
            if (continuous[i].sourceType == source)
            {
                queuedBehaviours.Add(continuous[i]);
            }
        }

        // Must follow the copying above, as it drops the source's queued entries. It also marks
        // the source as taken for this step, so behaviours queued from here on are stamped for a
        // later one. Continuous entries stay listed and are copied again next step.
        FishingBehaviourWrapper.RemoveBehaviourBySource(source);
        PlayExhibits();
        SortBehaviours();
        // Needs the freshly copied list to see what is live, so it runs before PlayBehaviours
        // empties it.
        CheckContinuous();
        PlayBehaviours();
    }

    protected virtual void SortBehaviours()
    {
    }

    protected virtual void CheckContinuous()
    {
        for (int i = continuousType.Count - 1; i >= 0; i--)
        {
            FishingBehaviourType kind = continuousType[i];
            if (!HasLiveOfKind(kind))
            {
                // Removed before the hook, so IsPlaying already answers false inside
                // OnContinuousStop.
                playingType.Remove(kind);
                OnContinuousStop(kind);
                continuousType.RemoveAt(i);
            }
        }
    }

    protected virtual void OnContinuousStart(FishingBehaviourType type)
    {
    }

    protected virtual void OnContinuousStop(FishingBehaviourType type)
    {
    }

    /// <summary>
    /// Plays what the queue held when the walk starts, in order. A callback may queue more to this
    /// behaviourist (played in the next step) or release it (the rest is not played).
    /// </summary>
    protected virtual void PlayBehaviours()
    {
        bool fish = GetSourceType() == FishingPropSourceType.Fish;
        // With three entries and a callback that adds a fourth, the walk ends at 3 and the first
        // three are removed, which leaves the fourth at the front for the next step.
        int count = queuedBehaviours.Count;
        int played = 0;
        for (; played < count && played < queuedBehaviours.Count && !_released; played++)
        {
            FishingRuntimeBehaviour b = queuedBehaviours[played];
            // Continuous entries belong to the wrapper until they stop, and fish behaviours are
            // not returned to the pool by this walk.
            bool returnsToPool = b.playType != FishingBehaviourPlayType.Continuous && !fish;
            if (IsBlocked(b))
            {
                // Fish_Fight is the exception to blocking: it is logged as an error and then still
                // played.
                if (b.type != FishingBehaviourType.Fish_Fight)
                {
                    if (returnsToPool)
                    {
                        FishingBehaviourWrapper.Recycle(b);
                    }

                    continue;
                }

                FishingGameDebugger.LogError("blockTypes: Fish_Fight");
            }

            if (!luaInterceptTypes.Contains(b.type))
            {
                _PlayBehaviour(b);
            }
            else if (luaKey.Length > 0)
            {
                PlayIntercepted(b);
            }

            if (returnsToPool)
            {
                FishingBehaviourWrapper.Recycle(b);
            }
        }

        if (_released)
        {
            // Released by a callback: what it did not reach goes back to the pool with it.
            for (int i = played; i < queuedBehaviours.Count; i++)
            {
                if (queuedBehaviours[i].playType != FishingBehaviourPlayType.Continuous && !fish)
                {
                    FishingBehaviourWrapper.Recycle(queuedBehaviours[i]);
                }
            }

            queuedBehaviours.Clear();
            return;
        }

        // The smaller count is used because a callback may have shortened the list.
        queuedBehaviours.RemoveRange(0, Math.Min(played, queuedBehaviours.Count));
    }

    /// <summary>Carries the behaviour out; false when this behaviourist declines it.</summary>
    protected virtual bool PlayBehaviour(FishingRuntimeBehaviour behaviour) => false;

    /// <summary>
    /// Does nothing when enabled before LogicStart, which registers by itself; later it restores
    /// what OnDisable took away.
    /// </summary>
    protected override void OnEnable() => TryRegisterConditionCfg();

    protected override void OnDisable() => TryUnRegisterConditionCfg();

    private bool IsBlocked(FishingRuntimeBehaviour b) => b.blocked || blockTypes.Contains(b.type);

    private bool HasLiveOfKind(FishingBehaviourType kind)
    {
        foreach (FishingRuntimeBehaviour b in queuedBehaviours)
        {
            // The play type is not compared, so any unblocked entry of the kind keeps it alive.
            if (b.type == kind && !IsBlocked(b))
            {
                return true;
            }
        }

        return false;
    }

    private bool ApplyPlayType(FishingRuntimeBehaviour b)
    {
        switch (b.playType)
        {
            case FishingBehaviourPlayType.PlayOnce:
                return true;
            case FishingBehaviourPlayType.Start:
                if (playingType.Contains(b.type))
                {
                    return false;
                }

                playingType.Add(b.type);
                return true;
            case FishingBehaviourPlayType.Stop:
                // Remove answers false when the kind was not playing, which drops a Stop without a
                // Start.
                return playingType.Remove(b.type);
            case FishingBehaviourPlayType.Continuous:
                // OnContinuousStart runs once per run; the kind counts as new again only after
                // CheckContinuous has removed it.
                if (!continuousType.Contains(b.type))
                {
                    continuousType.Add(b.type);
                    OnContinuousStart(b.type);
                }

                AddOnce(playingType, b.type);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Skips ApplyPlayType and the monitor call, so playingType and continuousType stay unchanged.
    /// The script's false answer means nothing is recorded.
    /// </summary>
    private void PlayIntercepted(FishingRuntimeBehaviour b)
    {
        StampPlayed(b);
        if (!FishingLuaHelper.CallLuaFunc<FishingRuntimeBehaviour, bool>(InterceptPath, luaKey, b))
        {
            return;
        }

        // A continuous one is recorded at its start and its stop, like a played one, so the replay ends it.
        if (b.playType == FishingBehaviourPlayType.Continuous)
        {
            FishingGameSerializer.RecordContinuousBehaviour(b);
        }
        else
        {
            FishingGameSerializer.RecordBehaviour(b);
        }
    }

    private static void StampPlayed(FishingRuntimeBehaviour b)
    {
        b.playedTime = FishingGameTicker.gameTime;
        // Keeps queuedTime from lying after playedTime. An entry stamped for time 5 but played at
        // 4 gets 4 for both, and the case is logged.
        if (b.queuedTime > b.playedTime)
        {
            b.queuedTime = b.playedTime;
            FishingGameDebugger.Log("此行为可能有问题: " + b);
        }
    }

    /// <summary>
    /// Keeps the kind lists free of duplicates, so a single Remove is enough to clear a kind.
    /// </summary>
    private static void AddOnce(List<FishingBehaviourType> list, FishingBehaviourType type)
    {
        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }
}
