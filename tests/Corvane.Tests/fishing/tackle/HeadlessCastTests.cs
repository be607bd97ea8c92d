using System.Numerics;
using Engine;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>
/// A cast from the lake's jetty with the content's spot, rod, lure and lines on the started fishing game, driven by a finger
/// on the joystick through the real input items; the scripts' part (taking the scene's goto behaviours into the game's
/// state) is played by a script stand-in the way the tackle module does it.
/// </summary>
public sealed class HeadlessCastTests : IDisposable
{
    private static readonly Vector2 JoystickCenter = TackleStage.JoystickCenter;

    private readonly List<FishingState> states = new();
    private readonly List<string> trace = new();
    private UnevenFrames frames = null!;
    private HeadlessHost host = null!;
    private FishingGameMain main = null!;
    private FakeScriptHost scripts = null!;
    private RodControlPlayer rod = null!;
    private LurePhysicsPlayer lure = null!;
    private LureControlPlayer control = null!;
    private SceneBasicPlayer scene = null!;
    private LureBehaviourist lureBehaviourist = null!;

    public HeadlessCastTests() => Build();

    // A fresh engine and fishing game with the tackle started and the lure asked onto the rod, the clock at 0.
    private void Build()
    {
        scripts = new FakeScriptHost();
        states.Clear();
        var stage = new TackleStage(
            scripts, Intercept, FishingBehaviourType.Scene_GotoIdle, FishingBehaviourType.Scene_GotoCasting, FishingBehaviourType.Scene_GotoLuring);
        host = stage.host;
        frames = new UnevenFrames(host, static () => 1f / 60f);
        main = stage.main;
        scene = stage.scene;
        rod = stage.rod;
        lureBehaviourist = stage.lureBehaviourist;
        lure = stage.lure;
        control = stage.control;
        stage.Settle();
        trace.Clear();
        scripts.functions[FishingGameTicker.AfterGameUpdatePath] = _ =>
        {
            trace.Add(FullStateTrace.Of());
            return null;
        };
    }

    public void Dispose()
    {
        host.Dispose();
        Corvane.Testing.FishingReplayScenario.ResetStatics();
    }

    [Fact]
    public void AimCastFlyLandSwimJerkAndReelBackToIdle() => PlayTheCast();

    [Fact]
    public void TheCastRecordedFromTheGamesStartReplaysIntoAFreshGameStepForStepWhateverTheFrameTimes()
    {
        // Uneven frames live, as a window gives them, and steadier, longer ones in the replay.
        var jitter = new Engine.RandomSource(11);
        frames.frameTime = () => jitter.Range(1f / 90f, 1f / 35f);
        FishingGameSerializer.StartRecord();
        string snapshot = FishingGameSerializer.serializedRecord;
        PlayTheCast();
        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        string behaviours = FishingGameSerializer.behaviourRecord;
        string inputs = FishingGameSerializer.inputRecord;
        var live = new List<string>(trace);
        var liveStates = new List<FishingState>(states);

        host.Dispose();
        Build();
        frames.frameTime = static () => 1f / 30f;
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        FishingGameReplayer.StartReplay(until);
        trace.Clear();
        while (trace.Count < live.Count && FishingGameReplayer.replaying)
        {
            frames.Frame();
        }

        FullStateTrace.AssertSame(live, trace, "the replay");

        Assert.Equal(liveStates, states);
    }

    // The angler's part of the cast, from the lure hanging on the rod to its return there; answers the frames it took.
    private int PlayTheCast()
    {
        int start = Time.frameCount;
        frames.Frames(5);
        Assert.Equal(LurePhysicsState.OnRod, lure.state);
        Assert.Equal(RodState.Idle, rod.state);

        host.input.TouchDown(0, JoystickCenter);
        frames.Frame();
        host.input.TouchMove(0, JoystickCenter + new Vector2(0f, 200f));
        Assert.True(frames.Until(() => rod.state == RodState.Ready, 30), "the drag never started an aim");
        Assert.True(frames.Until(() => lure.state == LurePhysicsState.Flying, 200), "the cast never sent the lure flying");
        Assert.Contains(FishingState.Casting, states);
        host.input.TouchUp(0);

        Assert.True(frames.Until(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        Assert.Equal(FishingState.Luring, main.curState);
        Assert.Equal(RodState.Luring, rod.state);
        Vector3 landed = lure.transform.position;
        Assert.InRange(new Vector2(landed.X, landed.Z - 1.68f).Length(), 4f, 32f);

        host.input.TouchDown(0, JoystickCenter);
        frames.Frames(60);
        Assert.Equal(LureControlState.Tapping, control.controlState);
        Assert.NotEqual(Vector3.Zero, control.GetPull());
        host.input.TouchMove(0, JoystickCenter + new Vector2(0f, -150f));
        Assert.True(frames.Until(() => control.controlState == LureControlState.Down, 120), "the flick never jerked");
        host.input.TouchUp(0);

        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_StartReeling, -1);
        Assert.True(frames.Until(() => main.curState == FishingState.Idle, 600), "the reeled lure never ended the luring");
        Assert.True(frames.Until(() => lure.state == LurePhysicsState.OnRod && rod.state == RodState.Idle, 30));
        Assert.Equal(new[] { FishingState.Casting, FishingState.Luring, FishingState.Idle }, states.Distinct());
        return Time.frameCount - start;
    }

    // What the tackle module does with the scene's gotos: the game moves to that state; landing starts the swim, idle re-hangs the lure.
    private object? Intercept(FishingRuntimeBehaviour b)
    {
        FishingState next = TackleStage.GotoState(b.type);
        if (main.curState == next)
        {
            return true;
        }

        main.SyncState(next);
        states.Add(next);
        if (next == FishingState.Luring)
        {
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_SwimmingPhysics, -1);
        }
        else if (next == FishingState.Idle)
        {
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_BindRod, -1);
        }

        return true;
    }
}
