/*
 * Runs one round of the angler AI in the started game at uneven frame times, then restarts the
 * game and replays that round from its records at a steady 30 frames a second. A state trace ties
 * the two halves together: WaitForTheTackle hooks the ticker so that a game update appends one
 * entry, and AssertReplays compares the entries of both runs. The snapshot must be taken before
 * the AI is enabled, and the live trace copied before the replay clears the shared list.
 */
using System.Numerics;
using Corvane.Testing;
using Corvane.Tests.Fishing.Tackle;
using Corvane.Tests.UI;
using Engine.Assets;
using FishingGame;

namespace Corvane.Tests.Fishing.AI;

/// <summary>
/// The angler AI in the started game, with no finger on the screen: it aims, charges and lets the cast go, works the
/// lure and reels in through the input items' simulated input alone; its record replays step for step with the AI off.
/// </summary>
public sealed class AnglerRoadTests : ScreenRoadWorld
{
    private readonly List<string> trace = new();
    private readonly Engine.RandomSource jitter = new(9);
    private readonly UnevenFrames frames;
    /// <summary>
    /// Both players belong to the running game, so WaitForTheTackle fetches them again after a
    /// restart; before its first call they are null.
    /// </summary>
    private RodControlPlayer rod = null!;
    private LureBehaviourist lureBehaviourist = null!;

    public AnglerRoadTests()
    {
        FishingReplayScenario.ResetFishingStatics();
        // Frame times vary between 1/90 and 1/35 of a second, drawn from a source with the fixed
        // seed 9, so the live run is uneven yet repeatable.
        frames = new UnevenFrames(host, () => jitter.Range(1f / 90f, 1f / 35f));
    }

    private LurePhysicsPlayer lure => lureBehaviourist.physicsPlayer!;

    [Fact]
    public void TheAnglerAimsCastsAndWorksTheLureAloneAndItsRecordReplaysWithTheAIOff()
    {
        PressGoFishing();
        WaitForTheTackle();
        Assert.True(StepUntil(() => Lua("return TitleForm.form == nil and TitleForm.closing == nil") is true, 240), "the title never closed");
        frames.Frames(20);
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        // Vector3 is a value type, so this keeps the throwing point from before the AI moves it;
        // the NotEqual check below relies on that.
        Vector3 aimed = rod.sceneBasicPlayer!.throwingPoint!.position;
        // Restarting the record here gives a snapshot of this very moment. The trace is emptied
        // right after, so its first entry is the first update after the snapshot, as it will be in
        // the replay.
        FishingGameSerializer.StopRecord();
        FishingGameSerializer.StartRecord();
        string snapshot = FishingGameSerializer.serializedRecord;
        trace.Clear();

        main.SetAICfg(Assets.Load<FishingAICfg>(FishingAIContentTests.Master));
        FishingAIMain.EnableAI();
        var states = new List<FishingState>();
        // The condition doubles as a recorder: it notes a state only when it differs from the last
        // one noted, then ends the wait once the angler is past luring, or after 4000 frames.
        bool reeled = frames.Until(
            () =>
            {
                if (states.Count == 0 || states[^1] != main.curState)
                {
                    states.Add(main.curState);
                }

                return states.Contains(FishingState.Reeling) || states.Contains(FishingState.Hooked) || states.Contains(FishingState.Fighting);
            },
            4000);
        frames.Frames(60);
        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        string behaviours = FishingGameSerializer.behaviourRecord;
        string inputs = FishingGameSerializer.inputRecord;
        var live = new List<string>(trace);

        Assert.True(reeled, "the angler never got past luring: " + string.Join(" > ", states));
        Assert.Equal([FishingState.Idle, FishingState.Casting, FishingState.Luring], states.Take(3));
        Assert.NotEqual(aimed, rod.sceneBasicPlayer!.throwingPoint!.position);
        Assert.True(lure.state is LurePhysicsState.Swimming or LurePhysicsState.InFish, "the lure is " + lure.state);
        Assert.Contains("#" + (int)FishingInputType.JoystickDown + "#", inputs, StringComparison.Ordinal);
        Assert.Contains("#" + (int)FishingInputType.DraggerDrag + "#", inputs, StringComparison.Ordinal);

        // The AI goes off before the restart, so the replayed input has to come from the records
        // alone.
        FishingAIMain.DisableAI();
        AssertReplays(snapshot, until, behaviours, inputs, live);
    }

    // A fresh game from the module, taken over by the snapshot and the records, goes through the same steps.
    private void AssertReplays(string snapshot, float until, string behaviours, string inputs, List<string> live)
    {
        Lua("FishingGame.Stop()");
        Lua("FishingGame.Start()");
        // The steady 1/30 differs from the live frame times on purpose: the steps must match
        // although the frames that carry them do not.
        frames.frameTime = static () => 1f / 30f;
        WaitForTheTackle();
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        FishingGameReplayer.StartReplay(until);
        trace.Clear();
        // Stops at the live count, at the end of the replay or after 40000 frames. One frame can
        // add several steps and overshoot, hence the Take below.
        for (int i = 0; i < 40000 && trace.Count < live.Count && FishingGameReplayer.replaying; i++)
        {
            frames.Frame();
        }

        Assert.True(trace.Count >= live.Count, $"the replay ended after {trace.Count} of {live.Count} steps");
        FullStateTrace.AssertSame(live, trace.Take(live.Count).ToList(), "the angler's round replayed with the AI off");
    }

    private void WaitForTheTackle()
    {
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 240), "the tackle never started:\n" + string.Join("\n", log.Lines));
        rod = (RodControlPlayer)Lua("return FishingTackle.rod")!;
        lureBehaviourist = (LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!;
        frames.Frame();
        // Assigning the callback replaces the one in place, so the script's own AfterGameUpdate is
        // called by hand first, and the trace then sees the state it leaves.
        FishingGameTicker.afterGameUpdate = () =>
        {
            Lua("FishingCSCB.AfterGameUpdate()");
            trace.Add(FullStateTrace.Of());
        };
    }
}
