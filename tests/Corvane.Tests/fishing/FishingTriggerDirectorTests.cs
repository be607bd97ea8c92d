/*
 * Covers how triggers attract fish and how the director plays clips and exhibits. The trigger and
 * clip tests call Update themselves and move gameTime by hundredths of a second, so each event can
 * be tied to a moment; the exhibit tests run whole steps with Step. Results are read from shared
 * static lists such as runningTriggers, queuedExhibits and playingClips, which is why entries are
 * removed or LateUpdate is called between turns.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingTriggerDirectorTests : FishingBehaviourWorld
{
    /// <summary>
    /// Starts a lure animation player, then enables the configuration before firing its trigger
    /// type. Exactly one trigger must be running afterwards, and that is the one returned.
    /// </summary>
    private FishingRuntimeTrigger FireAttract(FishingTriggerCfg cfg)
    {
        MakePlayer<LureAnimPlayer>("LureAnim").LogicStart(null);
        FishingGameTrigger.EnableTrigger(cfg);
        FishingGameTrigger.Trigger(FishingTriggerType.AttractFish);
        return Assert.Single(FishingGameTrigger.runningTriggers);
    }

    [Fact]
    public void AttractReachesAFishNineUnitsAwayAfterPointThreeSecondsOnce()
    {
        MakeSwimmingLure();
        MakeFish(1, new Vector3(9f, 0f, 0f));
        FishingRuntimeTrigger trigger = FireAttract(new FishingTriggerCfg { a = 10f, b = 0f, c = 0f, d = 0f, e = 0f });
        float start = FishingGameTicker.gameTime;
        var attractedAt = new List<float>();
        // Sixty turns cover 0.6 seconds, well past the expected 0.3, so a second attraction would
        // be caught.
        for (int i = 0; i < 60; i++)
        {
            FishingGameTrigger.Update();
            if (FishingBehaviourWrapper.queuedBehaviourList.Any(b => b.type == FishingBehaviourType.Fish_Attracted))
            {
                attractedAt.Add(FishingGameTicker.gameTime - start);
                // Taken off the queue once noted; left there, the same behaviour would be counted
                // again on the next turn.
                FishingBehaviourWrapper.RemoveBehaviourBySource(FishingPropSourceType.Fish);
            }

            FishingGameTicker.gameTime += 0.01f;
        }

        // args2.X holds the key of the chosen fish, here 1.
        Assert.Equal(1f, trigger.args2.X);
        float t = Assert.Single(attractedAt);
        // The margin of two turns allows for the step size and for rounding in the summed clock.
        Assert.InRange(t, 0.3f, 0.32f);
    }

    [Theory]
    [InlineData(false, 1f, 1)]
    [InlineData(true, 1f, 2)]
    [InlineData(true, 0.0001f, 1)]
    public void BestFishByDistanceOrWeight(bool preferHeavy, float extraWeight, int winner)
    {
        MakeSwimmingLure();
        MakeFish(1, new Vector3(2f, 0f, 0f), weight: 1f);
        MakeFish(2, new Vector3(5f, 0f, 0f), weight: 1f + extraWeight);
        // Fish 1 is nearer, at 2 against 5 units. Preferring weight picks fish 2 when it weighs 2
        // against 1, but a lead of 0.0001 is too small to count and the nearer fish wins again.
        var trigger = new FishingRuntimeTrigger { cfg = new FishingTriggerCfg { a = 0f, b = 0f, c = 0f, d = 0f, e = 0f, boolean = preferHeavy } };
        Assert.Equal(winner, FishingGameTriggerUtil.AttractBestFishKey(trigger));
    }

    [Fact]
    public void LimitsPassOverFishAndDisablingStopsRunningTriggers()
    {
        MakeSwimmingLure();
        MakeFish(1, new Vector3(2f, 0f, 0f), weight: 5f);
        // The fish weighs 5, over the limit of 4 in c, so none is chosen and args2.X becomes -1.
        // In the tests above a c of 0 sets no limit.
        var cfg = new FishingTriggerCfg { a = 0f, b = 0f, c = 4f, d = 0f, e = 0f };
        FishingRuntimeTrigger trigger = FireAttract(cfg);
        FishingGameTrigger.Update();
        Assert.Equal(-1f, trigger.args2.X);
        // Disabling marks the running trigger as stopped; the list is expected to be empty after
        // the next update.
        FishingGameTrigger.DisableTrigger(cfg);
        Assert.True(trigger.stopped);
        FishingGameTrigger.Update();
        Assert.Empty(FishingGameTrigger.runningTriggers);
    }

    /// <summary>
    /// Builds a clip with at most one type; a null type leaves its type list empty.
    /// </summary>
    private static FishingClipCfg Clip(float duration, FishingClipType? type, params FishingExhibitCfg[] exhibits)
    {
        var clip = new FishingClipCfg { duration = duration };
        clip.exhibits.AddRange(exhibits);
        if (type is { } t)
        {
            clip.types.Add(t);
        }

        return clip;
    }

    /// <summary>
    /// Installs the clips and runs one update, which makes the director current. Callers must set
    /// gameTime beforehand, and their own updates come on top of this one.
    /// </summary>
    private void UseDirector(params FishingClipCfg[] clips)
    {
        var director = new FishingDirectorCfg();
        director.clips.AddRange(clips);
        main.cfg!.director = director;
        FishingDirector.Update();
        Assert.Same(director, FishingDirector.curDirector);
    }

    [Fact]
    public void ClipStopsAtItsEndAndReleasesItsExhibitInsideItsWindowOnce()
    {
        var exhibit = new FishingExhibitCfg { startOffset = 1f, duration = 0.5f };
        FishingClipCfg clip = Clip(3f, FishingClipType.Bite, exhibit);
        FishingGameTicker.gameTime = 10f;
        UseDirector(clip);
        var released = new List<float>();
        float endedAt = -1f;
        // At most 4 seconds of play, beyond the clip's 3. If the clip never ends, endedAt stays -1
        // and fails the range check.
        for (int i = 0; i < 400 && endedAt < 0f; i++)
        {
            FishingDirector.Update();
            // Looked at between Update and LateUpdate, while an exhibit released in this turn is
            // still queued.
            if (FishingDirector.queuedExhibits.Contains(exhibit))
            {
                released.Add(FishingGameTicker.gameTime);
            }

            // The clip has no requirements, so the step that stops it queues it anew.
            if (i > 0 && FishingDirector.playingClips.Any(c => c.startTime > 10f))
            {
                endedAt = FishingGameTicker.gameTime;
            }

            FishingDirector.LateUpdate();
            FishingGameTicker.gameTime += 0.01f;
        }

        // The clip starts at 10, so the exhibit's window runs from 10 + 1 to 11 + 0.5, and the
        // clip ends at 10 + 3. Assert.Single also rejects a second release.
        Assert.InRange(Assert.Single(released), 11f, 11.5f);
        Assert.InRange(endedAt, 13f, 13.02f);
    }

    [Fact]
    public void ClipsSharingATypeNeverPlayTogetherAndTheEarlierWins()
    {
        FishingClipCfg first = Clip(3f, FishingClipType.Bite);
        FishingClipCfg second = Clip(3f, FishingClipType.Bite);
        UseDirector(first, second);
        // The second update gives the later clip another chance to start; the first in the list
        // must still be playing alone.
        FishingDirector.Update();
        Assert.Same(first, Assert.Single(FishingDirector.playingClips).cfg);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void ControlGameTimeScalesOnlyWithAPositiveScale(float scale, float expected)
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        var exhibit = new FishingExhibitCfg
        {
            exhibitType = FishingExhibitType.ControlGameTime,
            duration = 1f,
            filter = new FishingFilterCfg { source = FishingPropSourceType.Scene },
            targetValue = FishingPropertyValue.Create(scale, 0, 0, 0, null),
        };
        FishingDirector.QueueExhibit(exhibit);
        Step();
        Assert.Equal(expected, FishingDirector.gameTimeScale);
        // Enough steps to outlast the one-second exhibit, after which the scale must be back at 1.
        Step(110);
        Assert.Equal(1f, FishingDirector.gameTimeScale);
        Assert.Empty(scene.queuedExhibits);
        // Written as a negation because NaN fails every comparison: scale <= 0 would miss it, and
        // a refused scale must be logged.
        Assert.Equal(!(scale > 0f), log.Lines.Any(l => l.Contains("ControlGameTime", StringComparison.Ordinal)));
    }

    [Fact]
    public void BehaviourExhibitBlocksQueuedKindAndPlaysItsOwnOnce()
    {
        MakeBehaviourist(FishingPropSourceType.Scene, 0);
        var own = new FishingBehaviour();
        // The same type as the behaviours queued below, so the exhibit has to hold those back
        // while still playing its own.
        own.Init(FishingBehaviourType.Scene_GotoIdle, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce);
        var exhibit = new FishingExhibitCfg
        {
            exhibitType = FishingExhibitType.Behaviour,
            duration = 0.05f,
            filter = new FishingFilterCfg { source = FishingPropSourceType.Scene },
            behaviour = own,
        };
        FishingDirector.QueueExhibit(exhibit);
        for (int i = 0; i < 3; i++)
        {
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, 0);
            Step();
        }

        // Three were queued and one exhibit ran, yet only one entry was written: the queued ones
        // were blocked and the exhibit's own did not repeat.
        Assert.Single(journal);
        Step(10);
        // After the exhibit's 0.05 seconds no record may still be out, neither the played one nor
        // those held back.
        Assert.Equal(0, FishingRuntimeDataPool.activeCount);
    }
}
