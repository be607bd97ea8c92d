using System.Numerics;
using Engine.Assets;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>
/// A catch at the lake, driven by a finger on the joystick through the real input items: the cast, a perch that the
/// cast attracts goes for the lure and bites, an upward drag sets the hook, the fight with the stick held, the landing,
/// the close-up and the release. The scripts' part (the scene's gotos taken into the game's state, the attraction of a
/// good cast, the release after the close-up) is played by a stand-in the way the tackle and catch modules do it.
/// </summary>
public sealed class HeadlessCatchTests : IDisposable
{
    private const float ShowTime = 3f;
    private static readonly Vector2 Center = TackleStage.JoystickCenter;

    private readonly List<FishingState> states = new();
    private readonly List<string> trace = new();
    private TackleStage stage = null!;
    private FakeScriptHost scripts = null!;
    private FishAIPlayer fish = null!;
    private float landedAt = -1f;

    private bool released;

    public HeadlessCatchTests() => Build(11);

    private FishingGameMain main => stage.main;

    public void Dispose()
    {
        stage.host.Dispose();
        Corvane.Testing.FishingReplayScenario.ResetStatics();
    }

    // One seed lands the perch (a won fight): close-up, release; the other loses it (the line breaks and it swims off).
    [Theory]
    [InlineData(11, true)]
    [InlineData(2, false)]
    public void CastStrikeHookAndFightToTheLandingOrTheBreak(int seed, bool won)
    {
        Dispose();
        Build(seed);

        bool landed = PlayTheCatch();

        Assert.Equal(won, landed);
        Assert.Equal(won, fish.fightingIsSucceed);
        FishingState[] road = won
            ? new[] { FishingState.Casting, FishingState.Luring, FishingState.Hooked, FishingState.Fighting, FishingState.PulledOut, FishingState.Idle }
            : new[] { FishingState.Casting, FishingState.Luring, FishingState.Hooked, FishingState.Fighting, FishingState.Idle };
        Assert.Equal(road, states);
        // A landed perch is let go (it may swim out and come back before the budget ends); a lost one swims on.
        Assert.True(StepUntil(() => won ? released : fish.state == FishState.Cruising, 600), $"the perch stayed {fish.state}");
        Assert.NotSame(fish.transform, stage.rod.curBendTarget);
    }

    // The landing and the lost fight alike.
    [Theory]
    [InlineData(11)]
    [InlineData(7)]
    public void TheCatchRecordedFromTheGamesStartReplaysStepForStep(int seed)
    {
        Dispose();
        Build(seed);
        FishingGameSerializer.StartRecord();
        string snapshot = FishingGameSerializer.serializedRecord;
        PlayTheCatch();
        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        string behaviours = FishingGameSerializer.behaviourRecord;
        string inputs = FishingGameSerializer.inputRecord;
        var live = new List<string>(trace);
        var liveStates = new List<FishingState>(states);

        Dispose();
        Build(seed);
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        FishingGameReplayer.StartReplay(until);
        trace.Clear();
        while (trace.Count < live.Count && FishingGameReplayer.replaying)
        {
            stage.host.Step();
        }

        FullStateTrace.AssertSame(live, trace, "the replay");

        Assert.Equal(liveStates, states);
    }

    // A fresh game with the tackle and one perch of the lake, spawned in its home cube; the clock at 0.
    private void Build(int seed)
    {
        scripts = new FakeScriptHost();
        states.Clear();
        landedAt = -1f;
        stage = new TackleStage(
            scripts,
            Intercept,
            FishingBehaviourType.Scene_GotoIdle,
            FishingBehaviourType.Scene_GotoCasting,
            FishingBehaviourType.Scene_GotoLuring,
            FishingBehaviourType.Scene_GotoHooked,
            FishingBehaviourType.Scene_GotoFighting,
            FishingBehaviourType.Scene_GotoPulledOut);
        FishingRandomUtil.stageSeed = 123123;
        FishingRandomUtil.InitSeed(seed);

        // The running game's framework holds the state machines the fish's body moves by.
        new Engine.Scene.GameObject("Framework").AddComponent<Framework.FsmComponent>();
        var body = TackleStage.Make("Assets/GameMain/DLC/Lake/Prefabs/Fish/Perch.prefab");
        FishBehaviourist behaviourist = body.GetComponentInChildren<FishBehaviourist>()!;
        fish = behaviourist.aiPlayer ?? behaviourist.GetComponent<FishAIPlayer>()!;
        behaviourist.aiPlayer = fish;
        fish.SetCfg(Assets.Load<FishAICfg>("Assets/GameMain/Configs/Fishing/Fish/Perch.asset"));
        fish.InitBornTags(new List<int> { 201 });
        fish.curTargetCubeID = 1;
        fish.weight = 0.6f;
        behaviourist.SetLuaKey("perch");
        behaviourist.LogicStart(1);
        behaviourist.FishLuaQueueBehaviour(FishingBehaviourType.Fish_Born);
        foreach (string path in new[] { FishAIPlayer.OnHookingStartPath, FishAIPlayer.OnFightingStateChangedPath, FishAIPlayer.OnFightingFailGetawayPath })
        {
            scripts.functions[path] = static _ => null;
        }

        stage.Settle();
        trace.Clear();
        scripts.functions[FishingGameTicker.AfterGameUpdatePath] = _ =>
        {
            AfterStep();
            trace.Add(FullStateTrace.Of());
            return null;
        };
    }

    // The angler's part: cast, wait for the bite, set the hook upwards, hold the stick through the fight, watch the close-up.
    private bool PlayTheCatch()
    {
        stage.host.Step(5);
        Input(() => stage.host.input.TouchDown(0, Center));
        stage.host.input.TouchMove(0, Center + new Vector2(0f, 200f));
        Assert.True(StepUntil(() => stage.lure.state == LurePhysicsState.Flying, 240), "the cast never sent the lure flying");
        stage.host.input.TouchUp(0);
        Assert.True(StepUntil(() => main.curState == FishingState.Luring, 400), "the lure never landed");

        Assert.True(StepUntil(() => fish.attackStepType == AttackStepType.Attacked, 1500), $"the perch never bit: {fish.state} {fish.attackStepType} at {fish.GetFishPosition()} to {fish.curMovePos} real {fish._realMovePos} speed {fish.curMoveSpeed}/{fish._realMoveSpeed} lure {stage.lure.transform.position} {stage.lure.state}");
        stage.host.input.TouchDown(0, Center);
        stage.host.Step();
        for (int i = 1; i <= 4; i++)
        {
            stage.host.input.TouchMove(0, Center + new Vector2(0f, 40f * i));
            stage.host.Step();
        }

        Assert.True(StepUntil(() => main.curState == FishingState.Hooked, 60), $"the upward drag never set the hook: {fish.state} {FishingGameInput.joystick!.prevGesture}");
        Assert.True(StepUntil(() => main.curState == FishingState.Fighting, 400), "the hooked perch never started to fight");
        // The angler lets go when the fish is landed or the line breaks.
        Assert.True(StepUntil(() => main.curState == FishingState.PulledOut || fish.curProgresserList.ContainsKey(FishProgresserType.FightingFail), 3000), $"the fight never ended: {fish.state} {fish.fightingState} {fish.GetFishSuccedPosDis()}");
        bool landed = main.curState == FishingState.PulledOut;
        stage.host.input.TouchUp(0);
        Assert.True(StepUntil(() => main.curState == FishingState.Idle, 600), "the close-up never ended");
        Assert.True(StepUntil(() => stage.lure.state == LurePhysicsState.OnRod && stage.rod.state == RodState.Idle, 60), $"the tackle never came back: {stage.lure.state} {stage.rod.state} {fish.state} landed {landed}");
        return landed;
    }

    // What the catch module does after each step: a few seconds into the close-up the fish goes back and the game waits.
    private void AfterStep()
    {
        released |= fish.state == FishState.Release;
        if (main.curState == FishingState.PulledOut && landedAt >= 0f && FishingGameTicker.gameTime - landedAt >= ShowTime)
        {
            landedAt = -1f;
            fish.ReleaseIfPulledOut();
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, -1);
        }
    }

    // What the tackle and catch modules do with the scene's gotos; a landed lure also draws the perch to it.
    private object? Intercept(FishingRuntimeBehaviour b)
    {
        FishingState next = TackleStage.GotoState(b.type);
        if (main.curState == next)
        {
            return true;
        }

        main.SyncState(next);
        states.Add(next);
        switch (next)
        {
            case FishingState.Luring:
                FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_SwimmingPhysics, -1);
                FishingBehaviourWrapper.QueueFilterBehaviour(
                    FishingBehaviourType.Fish_Attracted, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key, FishingPropertyWrapper.NULLValue, fish.key);
                break;
            case FishingState.PulledOut:
                landedAt = FishingGameTicker.gameTime;
                break;
            case FishingState.Idle:
                FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_BindRod, -1);
                break;
        }

        return true;
    }

    private void Input(Action touch)
    {
        touch();
        stage.host.Step();
    }

    private bool StepUntil(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            stage.host.Step();
        }

        return condition();
    }
}
