/*
 * Exercises the walks over behaviours and exhibits while a script callback changes what is being
 * walked. Each walk test makes a JournalBehaviourist, puts a callback into scripts.functions under
 * a script path, queues work through FishingBehaviourWrapper or FishingDirector, and then advances
 * the game with Step. Played behaviours show up as text lines in journal, so both their order and
 * the step they fall in can be compared. Several tests end by checking that
 * FishingRuntimeDataPool.activeCount is back at zero, which shows that pooled data was returned.
 * The closing tests drive a property writer on a player and the replay of recorded HUD clicks.
 */
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// Walks that call scripts keep the order of play when a callback queues or removes: what a callback queues
/// to a behaviourist already walked plays in the next step; exhibits end with their owner.
/// </summary>
public sealed class FishingReentrantWalkTests : FishingBehaviourWorld
{
    /// <summary>
    /// The callback queues two behaviours while Casting is being checked. Both must wait for the
    /// second step, whichever way they came in.
    /// </summary>
    [Fact]
    public void CallbackThatQueuesDuringThePassPlaysItInTheNextStep()
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        // The counter limits the queueing to the first check. Otherwise each later check would
        // queue two more and the pool count could not reach zero.
        int calls = 0;
        scripts.functions[FishingBehaviouristBase.CanPlayPath] = _ =>
        {
            if (calls++ == 0)
            {
                // Both ways in: the queue (the scene's pass has taken it already) and the behaviourist's own list.
                FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, 0);
                // Data queued directly on a behaviourist is rented from the pool and has to be
                // filled by Init before it is handed over.
                FishingRuntimeBehaviour own = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
                own.Init(FishingBehaviourType.Scene_GotoLuring, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, 0);
                scene.QueueBehaviour(own);
            }

            return true;
        };
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoCasting, 0);
        Step();
        Assert.Equal(new[] { "Scene#0 Scene_GotoCasting:PlayOnce" }, journal);
        Step();
        // Luring comes before Idle although Idle was queued first: Luring already sits in the
        // scene's own list, while Idle still has to be moved there from the shared queue.
        Assert.Equal(
            new[] { "Scene#0 Scene_GotoCasting:PlayOnce", "Scene#0 Scene_GotoLuring:PlayOnce", "Scene#0 Scene_GotoIdle:PlayOnce" }, journal);
        Assert.Equal(0, FishingRuntimeDataPool.activeCount);
    }

    [Fact]
    public void CallbackThatReleasesItsBehaviouristStopsTheWalkAndReturnsTheRest()
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        // The callback releases the behaviourist and still answers true, so Casting, already being
        // handled, is journalled, while Idle behind it is not.
        scripts.functions[FishingBehaviouristBase.CanPlayPath] = _ =>
        {
            scene.Release();
            return true;
        };
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoCasting, 0);
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, 0);
        Step();
        Assert.Equal(new[] { "Scene#0 Scene_GotoCasting:PlayOnce" }, journal);
        Assert.Null(FishingBehaviouristWrapper.GetBehaviourist(FishingPropSourceType.Scene, 0, true));
        // Idle was not played, yet its data must be back in the pool as well; a walk that merely
        // stopped would leave it counted here.
        Assert.Equal(0, FishingRuntimeDataPool.activeCount);
    }

    /// <summary>
    /// Two script exhibits, one on the scene and one on a fish, queue another exhibit and a
    /// behaviour from inside the exhibit walk.
    /// </summary>
    [Fact]
    public void ExhibitCallbackQueueingMoreExhibitsIsWalkedSafely()
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        // The fish filter needs a fish to match, so one is made before the exhibits are queued.
        MakeFish(1, System.Numerics.Vector3.Zero);
        var filter = new FishingFilterCfg { source = FishingPropSourceType.Scene };
        var fishFilter = new FishingFilterCfg { source = FishingPropSourceType.Fish };
        var later = new FishingExhibitCfg { exhibitType = FishingExhibitType.NULL, duration = 1f, filter = filter };
        // The text in targetValue names the script function: "More" leads to the entry
        // "FishingCSCB.More" registered below.
        var first = new FishingExhibitCfg
        {
            exhibitType = FishingExhibitType.LuaCB, duration = 1f, filter = filter, targetValue = FishingPropertyValue.Create(0, 0, 0, 0, "More"),
        };
        var fish = new FishingExhibitCfg
        {
            exhibitType = FishingExhibitType.LuaCB, duration = 1f, filter = fishFilter, targetValue = FishingPropertyValue.Create(0, 0, 0, 0, "More"),
        };
        scripts.functions["FishingCSCB.More"] = _ =>
        {
            FishingDirector.QueueExhibit(later);
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, 0);
            return null;
        };
        FishingDirector.QueueExhibit(first);
        FishingDirector.QueueExhibit(fish);
        Step();
        Assert.Equal(2, scene.queuedExhibits.Count);
        Step();
        // Presence is enough here, because both exhibits share the callback and Idle may be queued
        // more than once.
        Assert.Contains("Scene#0 Scene_GotoIdle:PlayOnce", journal);
    }

    /// <summary>
    /// Covers two ways for an exhibit to end early: release of its behaviourist and clearing of the
    /// whole game. Both must put the time scale back to 1.
    /// </summary>
    [Fact]
    public void ExhibitsEndWithTheirOwnerAndGiveBackTheTimeScale()
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        // A duration of 5 seconds outlasts the few steps taken, so what ends the exhibit is its
        // owner going away and not its own time running out. The first component of targetValue,
        // 0.5, is the time scale it sets.
        var exhibit = new FishingExhibitCfg
        {
            exhibitType = FishingExhibitType.ControlGameTime, duration = 5f,
            filter = new FishingFilterCfg { source = FishingPropSourceType.Scene },
            targetValue = FishingPropertyValue.Create(0.5f, 0, 0, 0, null),
        };
        FishingDirector.QueueExhibit(exhibit);
        Step(2);
        Assert.Equal(0.5f, FishingDirector.gameTimeScale);
        Assert.Single(scene.queuedExhibits);

        scene.Release();
        Assert.Equal(1f, FishingDirector.gameTimeScale);
        Assert.Empty(scene.queuedExhibits);
        Assert.Equal(0, FishingRuntimeDataPool.activeCount);

        // The filter names a source and no index, so the same configuration also reaches a scene
        // behaviourist with index 1.
        JournalBehaviourist again = MakeBehaviourist(FishingPropSourceType.Scene, 1);
        FishingDirector.QueueExhibit(exhibit);
        Step();
        Assert.Equal(0.5f, FishingDirector.gameTimeScale);
        main.Clear();
        Assert.Equal(1f, FishingDirector.gameTimeScale);
        Assert.Empty(again.queuedExhibits);
        Assert.Equal(0, FishingRuntimeDataPool.activeCount);
    }

    [Fact]
    public void PropertyExhibitWritesWhatThePlayerOffers()
    {
        // The player has to be attached to the scene behaviourist through LogicStart before the
        // exhibit runs, so that there is a writer to receive the value.
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        WritablePlayer player = scene.gameObject.AddComponent<WritablePlayer>();
        player.LogicStart(scene);
        // The name "depth" must equal the one given to AddPropWriter. The value then travels as
        // the first component: 2.5 arrives as v.x and ends in player.depth.
        FishingDirector.QueueExhibit(new FishingExhibitCfg
        {
            exhibitType = FishingExhibitType.RuntimeProperty, duration = 0.5f, targetPropName = "depth",
            filter = new FishingFilterCfg { source = FishingPropSourceType.Scene },
            targetValue = FishingPropertyValue.Create(2.5f, 0, 0, 0, null),
        });
        Step();
        Assert.Equal(2.5f, player.depth);
        // A name without a writer gives false and a log line that names the property, instead of
        // an exception.
        Assert.False(FishingPropertyModifier.ModifyProperty(
            FishingPropPlayerType.ScenePointsPlayer, FishingPropDataType.Runtime, "missing", 0, default, false));
        Assert.Contains(log.Lines, l => l.Contains("offers no Runtime property \"missing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ReplayedHudClicksReachTheScenePoints()
    {
        var heard = new List<string>();
        FishingGameInput.replayHudClick = (kind, id) => heard.Add(kind + ":" + id);
        // Entries end with a semicolon and the closing ~2 equals their number. Both start with B,
        // so they fall due in the same step and must be heard in record order. Type 31 with id 7
        // is heard as ClickHUD:7, type 32 with id 2 as ClickUIHUD:2.
        FishingGameSerializer.inputRecord = "B#31#7;B#32#2;~2";
        FishingGameReplayer.StartReplay(1f);
        Step(2);
        Assert.Equal(new[] { "ClickHUD:7", "ClickUIHUD:2" }, heard);
    }

    /// <summary>A scene player that lets the director write its depth.</summary>
    public sealed class WritablePlayer : FishingPlayerBase
    {
        public float depth;

        public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

        public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.ScenePointsPlayer;

        /// <summary>
        /// The writer keeps just the first component of the value and ignores the others.
        /// </summary>
        public override void InitProptery() => AddPropWriter(FishingPropDataType.Runtime, "depth", v => depth = v.x);
    }
}
