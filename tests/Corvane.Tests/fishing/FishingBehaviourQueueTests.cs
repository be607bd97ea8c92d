/*
 * Follows behaviours from queueing to playing: admission by the state of the world, delivery to
 * the behaviourist of the right source and key, the order of a pass, and the life of continuous
 * behaviours. A test makes behaviourists, queues through FishingBehaviourWrapper and calls Step,
 * then reads the journal, the script calls or the record. The wrappers, the data pool, the
 * serializer and the replayer are static and shared, so what is queued, recorded or set to
 * replaying in one place is seen by the others. The script function at CanPlayPath often serves as
 * a hook that runs in the middle of a pass.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingBehaviourQueueTests : FishingBehaviourWorld
{
    /// <summary>
    /// Rows for one kind differ in a single condition where possible: Fish_LookAtLure needs a lure,
    /// the luring state and a fish that is not getting away, while its Stop is admitted even in an
    /// empty world.
    /// </summary>
    public static TheoryData<FishingBehaviourType, FishingBehaviourPlayType, string, bool> AdmissionCases => new()
    {
        // kind, play type, world ("lure luring fish1:state"), admitted
        { FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.PlayOnce, "lure luring fish", true },
        { FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.PlayOnce, "lure fish", false },
        { FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.PlayOnce, "luring fish", false },
        { FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.PlayOnce, "lure luring fish getaway", false },
        { FishingBehaviourType.Fish_LookAtLure, FishingBehaviourPlayType.Stop, "", true },
        { FishingBehaviourType.Fish_FollowLure, FishingBehaviourPlayType.Start, "lure luring", false },
        { FishingBehaviourType.Fish_AttackLure, FishingBehaviourPlayType.PlayOnce, "lure fish", true },
        { FishingBehaviourType.Fish_AttackLure, FishingBehaviourPlayType.PlayOnce, "lure fish other-attacking", false },
        { FishingBehaviourType.Fish_Skip, FishingBehaviourPlayType.PlayOnce, "fish", true },
        { FishingBehaviourType.Fish_Skip, FishingBehaviourPlayType.PlayOnce, "fish:Luring", false },
        { FishingBehaviourType.Fish_TimeIncreaseAttackLevel, FishingBehaviourPlayType.PlayOnce, "fish:Luring", true },
        { FishingBehaviourType.Fish_TryAttract, FishingBehaviourPlayType.PlayOnce, "lure luring fish", true },
        { FishingBehaviourType.Fish_TryAttract, FishingBehaviourPlayType.PlayOnce, "lure luring fish attracted", false },
        { FishingBehaviourType.Fish_FakeAttackLure, FishingBehaviourPlayType.PlayOnce, "lure fish:Luring", true },
        { FishingBehaviourType.Fish_SyncFightingState, FishingBehaviourPlayType.PlayOnce, "fish:Fighting", true },
        { FishingBehaviourType.Fish_SyncFightingState, FishingBehaviourPlayType.PlayOnce, "fish", false },
        { FishingBehaviourType.Fish_SyncReadyAttack, FishingBehaviourPlayType.PlayOnce, "fish:Attacking", true },
        { FishingBehaviourType.Fish_Getaway, FishingBehaviourPlayType.PlayOnce, "", false },
        { FishingBehaviourType.Scene_GotoIdle, FishingBehaviourPlayType.PlayOnce, "", true },
    };

    [Theory]
    [MemberData(nameof(AdmissionCases))]
    public void AdmissionFollowsTheKindsWorld(FishingBehaviourType kind, FishingBehaviourPlayType play, string world, bool admitted)
    {
        // The words are searched with case: "luring" does not contain "lure", so "luring fish"
        // makes no lure, and "fish:Luring" does not put the main game into the luring state.
        if (world.Contains("lure", StringComparison.Ordinal))
        {
            MakeSwimmingLure();
        }

        main.SyncState(world.Contains("luring", StringComparison.Ordinal) ? FishingState.Luring : FishingState.Idle);
        if (world.Contains("fish", StringComparison.Ordinal))
        {
            // Takes the first word that starts with "fish" and reads the state after its colon, so
            // "fish:Fighting" gives Fighting and a bare "fish" gives Cruising.
            string state = world.Split(' ').First(w => w.StartsWith("fish", StringComparison.Ordinal)).Split(':').ElementAtOrDefault(1) ?? "Cruising";
            FishBehaviourist fish = MakeFish(1, Vector3.Zero, state: Enum.Parse<FishState>(state));
            fish.aiPlayer!.curIsTriggerAttract = world.Contains("attracted", StringComparison.Ordinal);
        }

        if (world.Contains("other-attacking", StringComparison.Ordinal))
        {
            // A second fish already attacking is what keeps fish 1 from being admitted to an
            // attack.
            MakeFish(2, Vector3.One, state: FishState.Attacking);
        }

        if (world.Contains("getaway", StringComparison.Ordinal))
        {
            // Queued before the kind under test and for the same fish, so the getaway is already
            // waiting when admission is decided.
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Fish_Getaway, 1);
        }

        // Key 1 is the fish made above; admission shows in the return value alone, so no step is
        // needed.
        FishingRuntimeBehaviour? queued = FishingBehaviourWrapper.QueueBehaviour(kind, FishingPropertyWrapper.NULLProp, play, 1);
        Assert.Equal(admitted, queued is not null);
    }

    /// <summary>
    /// A kind that belongs to no source could reach no behaviourist, so it is turned away at the
    /// queue with a log line and leaves the list empty.
    /// </summary>
    [Theory]
    [InlineData(FishingBehaviourType.Fish_Perk_Glass)]
    [InlineData(FishingBehaviourType.NULL)]
    public void KindWithoutSourceIsRefusedWithALog(FishingBehaviourType kind)
    {
        Assert.Null(FishingBehaviourWrapper.QueueBehaviour(kind, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, 0));
        Assert.Empty(FishingBehaviourWrapper.queuedBehaviourList);
        Assert.Contains(log.Lines, l => l.Contains("without a source", StringComparison.Ordinal));
    }

    /// <summary>
    /// Queueing again is what keeps a continuous behaviour alive. With n = 4 it is queued in steps
    /// 1 to 4, plays in steps 1 to 5 and then stops, which gives five journal entries and one stop;
    /// the record gets an entry for the start and one for the stop, not one per step.
    /// </summary>
    [Fact]
    public void ContinuousQueuedInStepsOneToNPlaysOneMoreStepAndIsRecordedAtStartAndStop()
    {
        MakeBehaviourist(FishingPropSourceType.Scene, 0);
        FishingGameSerializer.StartRecord();
        var definition = new FishingBehaviour();
        definition.Init(FishingBehaviourType.Scene_GotoCasting, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Continuous);
        const int n = 4;
        float lastStepTime = 0f;
        // Runs to step 6, one past the last expected play, so that a behaviour which failed to
        // stop would show as an extra journal entry.
        for (int step = 1; step <= n + 2; step++)
        {
            if (step <= n)
            {
                FishingBehaviourWrapper.QueueBehaviour(definition, 0);
            }

            // Keeps the game time as it stands just before step n + 1, the step whose time the
            // stop entry must carry.
            lastStepTime = step == n + 1 ? FishingGameTicker.gameTime : lastStepTime;
            Step();
        }

        Assert.Equal(n + 1, journal.Count(j => j.Contains("Scene_GotoCasting:Continuous", StringComparison.Ordinal)));
        Assert.Single(journal, j => j.Contains("stop Scene_GotoCasting", StringComparison.Ordinal));
        Assert.Empty(FishingBehaviourWrapper.continuousBehaviourList);
        string[] entries = FishingGameSerializer.behaviourRecord.Split(';');
        // The array has exactly three entries: the start, the stop and this last one.
        Assert.Equal(new[] { "~2" }, entries[2..]);
        Assert.EndsWith("|UjFFB", entries[0], StringComparison.Ordinal);
        // The record holds time in whole hundredths of a second, so the expected value is scaled
        // by 100 and rounded the same way.
        Assert.EndsWith("|" + FishingSerializeUtil.SerializeNum((int)MathF.Round(lastStepTime * 100f)), entries[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Queueing a kind that is already live returns null, because no new runtime object is made;
    /// the first one stays the sole entry in the list and is marked as continuing.
    /// </summary>
    [Fact]
    public void SameOrOtherDefinitionOfALiveContinuousOnlyKeepsItAlive()
    {
        MakeBehaviourist(FishingPropSourceType.Scene, 0);
        FishingRuntimeBehaviour? first = FishingBehaviourWrapper.QueueBehaviour(
            FishingBehaviourType.Scene_GotoCasting, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Continuous, 0);
        Step();
        Assert.Null(FishingBehaviourWrapper.QueueBehaviour(
            FishingBehaviourType.Scene_GotoCasting, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Continuous, 0));
        Assert.Same(first, Assert.Single(FishingBehaviourWrapper.continuousBehaviourList));
        Assert.True(first!.continuing);
    }

    /// <summary>
    /// Registration is deliberately mixed. The pass goes Perks, Scene, Lure, Fish, Camera, and of
    /// the two fish the one registered later comes first.
    /// </summary>
    [Fact]
    public void PassRunsByPriorityWhateverTheRegistrationOrder()
    {
        MakeBehaviourist(FishingPropSourceType.Camera, 0);
        MakeBehaviourist(FishingPropSourceType.Fish, 1);
        MakeBehaviourist(FishingPropSourceType.Lure, 0);
        MakeBehaviourist(FishingPropSourceType.Fish, 2);
        MakeBehaviourist(FishingPropSourceType.Scene, 0);
        MakeBehaviourist(FishingPropSourceType.Perks, 0);

        string order = string.Join(" ", FishingBehaviouristWrapper.sourceBehaviouristList.Select(e => e.source + "#" + e.key));
        Assert.Equal("Perks#0 Scene#0 Lure#0 Fish#2 Fish#1 Camera#0", order);
    }

    /// <summary>
    /// Releasing a behaviourist while the pass runs must not disturb the loop: it is skipped for
    /// the rest of the pass and can no longer be found afterwards, while the others stay.
    /// </summary>
    [Fact]
    public void ReleasedDuringThePassIsNotUpdatedAndLeavesAfterIt()
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        JournalBehaviourist lureB = MakeBehaviourist(FishingPropSourceType.Lure, 0);
        // Scene comes before Lure in the pass, so this hook releases the lure's behaviourist after
        // the pass has begun but before its turn.
        scripts.functions[FishingBehaviouristBase.CanPlayPath] = _ =>
        {
            lureB.Release();
            return true;
        };
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, 0);
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_BindRod, 0);
        Step();

        Assert.DoesNotContain(journal, j => j.StartsWith("Lure", StringComparison.Ordinal));
        Assert.Null(FishingBehaviouristWrapper.GetBehaviourist(FishingPropSourceType.Lure, 0, true));
        Assert.Same(scene, FishingBehaviouristWrapper.GetBehaviourist(FishingPropSourceType.Scene, 0, true));
    }

    /// <summary>
    /// A continuous behaviour is held by both the wrapper's list and the behaviourist's queue, so a
    /// blocked one has two holders that could return it to the pool. Only one of them may do so.
    /// </summary>
    [Fact]
    public void BlockedContinuousIsNotRecycledTwiceWhenAnotherBehaviourFollows()
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        scene.BlockBehaviour(FishingBehaviourType.Scene_GotoCasting);
        FishingRuntimeBehaviour? continuous = FishingBehaviourWrapper.QueueBehaviour(
            FishingBehaviourType.Scene_GotoCasting, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Continuous, 0);
        Step(2);

        // The queue still holds the blocked continuous entry; it stops it and only then returns it.
        Assert.Empty(FishingBehaviourWrapper.continuousBehaviourList);
        Assert.False(continuous!._IsActive());
        FishingRuntimeBehaviour? next = FishingBehaviourWrapper.QueueBehaviour(
            FishingBehaviourType.Scene_GotoIdle, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, 0);
        FishingRuntimeBehaviour? other = FishingBehaviourWrapper.QueueBehaviour(
            FishingBehaviourType.Scene_GotoViewing, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, 0);
        // An object returned to the pool twice would be handed out twice, and these two behaviours
        // would then be the same object overwriting itself.
        Assert.NotSame(next, other);
        Step();
        Assert.Equal(new[] { "Scene#0 Scene_GotoIdle:PlayOnce", "Scene#0 Scene_GotoViewing:PlayOnce" }, journal);
        Assert.DoesNotContain(log.Lines, l => l.Contains("重复", StringComparison.Ordinal));
    }

    /// <summary>
    /// A Start is offered to the scripts only if the kind is not playing, and a Stop only if it is.
    /// The hook refuses each offer, yet the playing list still changes: a refused Start is listed
    /// as playing and a refused Stop is removed.
    /// </summary>
    [Theory]
    [InlineData(FishingBehaviourPlayType.Start, true, false, true)]
    [InlineData(FishingBehaviourPlayType.Start, false, true, true)]
    [InlineData(FishingBehaviourPlayType.Stop, true, true, false)]
    [InlineData(FishingBehaviourPlayType.Stop, false, false, false)]
    public void StartAndStopFollowThePlayingList(FishingBehaviourPlayType play, bool playingBefore, bool offered, bool playingAfter)
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        if (playingBefore)
        {
            scene.playingType.Add(FishingBehaviourType.Scene_GotoIdle);
        }

        int offers = 0;
        scripts.functions[FishingBehaviouristBase.CanPlayPath] = _ =>
        {
            offers++;
            return false;
        };
        // Taken from the pool and queued on the behaviourist directly, which passes by the
        // wrapper's admission and tests the playing list alone.
        FishingRuntimeBehaviour runtime = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
        runtime.Init(FishingBehaviourType.Scene_GotoIdle, FishingPropertyWrapper.NULLProp, play, 0);
        scene.QueueBehaviour(runtime);
        Step();

        Assert.Equal(offered, offers == 1);
        Assert.Equal(playingAfter, scene.IsPlaying(FishingBehaviourType.Scene_GotoIdle));
        // Whatever the outcome, the object is no longer active after the step, so refused and
        // skipped behaviours are released as well.
        Assert.False(runtime._IsActive());
    }

    /// <summary>
    /// Without a script key the intercept function is not called at all; with the key it is called
    /// and its acceptance is enough for a record entry. Neither attempt reaches the journal, since
    /// an intercepted kind is not played by the behaviourist itself.
    /// </summary>
    [Fact]
    public void InterceptedKindNeedsAScriptKeyAndIsRecordedWhenTheScriptsAccept()
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        scene.LuaInterceptBehaviour(FishingBehaviourType.Scene_GotoIdle);
        scripts.functions[FishingBehaviouristBase.InterceptPath] = _ => true;
        // Recording has to be on before anything is queued, or the accepted behaviour would leave
        // no entry.
        FishingGameSerializer.StartRecord();

        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, 0);
        Step();
        Assert.DoesNotContain(scripts.calls, c => c.StartsWith(FishingBehaviouristBase.InterceptPath, StringComparison.Ordinal));

        scene.SetLuaKey("scene");
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, 0);
        Step();
        Assert.Contains(scripts.calls, c => c.StartsWith(FishingBehaviouristBase.InterceptPath + "(String:scene", StringComparison.Ordinal));
        Assert.Empty(journal);
        Assert.StartsWith("1|0||", FishingGameSerializer.behaviourRecord, StringComparison.Ordinal);
    }

    /// <summary>
    /// While replaying, both ways of queueing return null, and the check that would end stale
    /// continuous behaviours does nothing.
    /// </summary>
    [Fact]
    public void QueueingIsRefusedWhileReplayingAndContinuousAreNotChecked()
    {
        // Queued before replaying is switched on, as it would be refused afterwards.
        FishingRuntimeBehaviour? live = FishingBehaviourWrapper.QueueBehaviour(
            FishingBehaviourType.Scene_GotoCasting, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Continuous, 0);
        FishingGameReplayer.replaying = true;
        Assert.Null(FishingBehaviourWrapper.QueueBehaviour(
            FishingBehaviourType.Scene_GotoIdle, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, 0));
        Assert.Null(FishingBehaviourWrapper.QueueFilterBehaviour(
            FishingBehaviourType.Fish_Getaway, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce,
            FishFilterType.Key, FishingPropertyWrapper.NULLValue, 1));
        // Outside a replay this flag would let the check end the behaviour; the entry that remains
        // in the list shows that the check was skipped.
        live!.continuing = false;
        FishingBehaviourWrapper.CheckContinuousBehaviours();
        Assert.Single(FishingBehaviourWrapper.continuousBehaviourList);
        FishingGameReplayer.replaying = false;
        Assert.False(FishingBehaviourWrapper.IsPlaying(FishingBehaviourType.Scene_GotoIdle, FishingPropSourceType.Scene, -1));
    }

    /// <summary>
    /// Both fish could take the getaway, but the filter names key 2, so fish 1 must not be asked.
    /// </summary>
    [Fact]
    public void FishBehavioursReachTheFilteredFishOnly()
    {
        MakeSwimmingLure();
        FishBehaviourist one = MakeFish(1, Vector3.Zero);
        FishBehaviourist two = MakeFish(2, Vector3.One);
        var seen = new List<string>();
        scripts.functions[FishingBehaviouristBase.CanPlayPath] = args =>
        {
            // Notes the behaviour's owner key beside the script key of the fish that was asked, so
            // "2:two" shows that both belong to the same fish.
            seen.Add(((FishingRuntimeBehaviour)args[1]!).ownerKey + ":" + args[0]);
            return true;
        };
        one.SetLuaKey("one");
        two.SetLuaKey("two");
        FishingBehaviourWrapper.QueueFilterBehaviour(
            FishingBehaviourType.Fish_Getaway, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce,
            FishFilterType.Key, FishingPropertyWrapper.NULLValue, 2);
        // Several steps are run so that a late or repeated delivery would add a second entry to
        // the list.
        Step(3);
        Assert.Equal(new[] { "2:two" }, seen);
    }
}
