using System.Numerics;
using Corvane.TestSupport;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>
/// A cast from the lake's jetty with the content's spot, rod, lure and lines on the started fishing game, driven by a finger
/// on the joystick through the real input items; the scripts' part (taking the scene's goto behaviours into the game's
/// state) is played by a script stand-in the way the tackle module does it.
/// </summary>
public sealed class HeadlessCastTests : IDisposable
{
    private const string Preview = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_distance.prefab";
    private static readonly Vector2 JoystickCenter = new(480f, 270f);

    private readonly List<FishingState> states = new();
    private readonly List<string> trace = new();
    private Func<float> frameTime = static () => 1f / 60f;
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
        Corvane.Testing.FishingReplayScenario.ResetStatics();
        scripts = new FakeScriptHost();
        states.Clear();
        host = new HeadlessHost(TestPaths.Content, 1f / 60f);
        GameStart.Prepare(new GameStartOptions());
        Corvane.Testing.FishingInputStage.Create();
        FishingLuaHelper.host = scripts;
        scripts.functions[FishingBehaviouristBase.CanPlayPath] = static _ => true;
        scripts.functions[FishingBehaviouristBase.InterceptPath] = args => Intercept((FishingRuntimeBehaviour)args[1]!);

        var cfg = Assets.Load<FishingGameCommonCfg>("Assets/GameMain/Configs/Fishing/FishingGameCommonCfg.asset")!;
        cfg.joystickDynamic = false;
        cfg.joystickPosition = new Vector2(0.25f, 0.25f);
        main = new GameObject("FishingGame").AddComponent<FishingGameMain>();
        main.SetCfg(cfg);
        main.LuaLogicStart();
        main.SyncState(FishingState.Idle);

        GameObject spot = Make("Assets/GameMain/DLC/Lake/Prefabs/Spot/FishingSpot.prefab");
        GameObject rodGo = Make("Assets/GameMain/Prefabs/Fishing/Rod/Rod.prefab");
        GameObject lureGo = Make("Assets/GameMain/Prefabs/Fishing/Lure/Lure.prefab");
        GameObject line = Make("Assets/GameMain/Prefabs/Fishing/Line/FishingLine.prefab");
        GameObject controlLine = Make("Assets/GameMain/Prefabs/Fishing/Line/FishingLine.prefab");

        SceneBehaviourist sceneBehaviourist = spot.GetComponentInChildren<SceneBehaviourist>()!;
        sceneBehaviourist.SetLuaKey("scene");
        foreach (FishingBehaviourType type in new[] { FishingBehaviourType.Scene_GotoIdle, FishingBehaviourType.Scene_GotoCasting, FishingBehaviourType.Scene_GotoLuring })
        {
            sceneBehaviourist.LuaInterceptBehaviour(type);
        }

        sceneBehaviourist.LogicStart(0);
        scene = sceneBehaviourist.basicPlayer!;
        scene.castPreviewDict[Preview] = MakePreview();
        rod = rodGo.GetComponent<RodControlPlayer>()!;
        rod.BindRope(line);
        rodGo.GetComponent<RodBehaviourist>()!.LogicStart(0);
        lureBehaviourist = lureGo.GetComponent<LureBehaviourist>()!;
        lureBehaviourist.LogicStart(0);
        lure = lureBehaviourist.physicsPlayer!;
        control = lureBehaviourist.controlPlayer!;
        control.BindRope(controlLine);
        control.StartControl();
        rodGo.GetComponent<RodBehaviourist>()!.OnSyncData();
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_BindRod, -1);

        FishingGameCS.started = false;
        host.input.MouseMove(new Vector2(-10000f, -10000f));
        host.Step(2);
        FishingGameTicker.gameTime = 0f;
        FishingGameTicker.targetTime = 0f;
        FishingGameCS.started = true;
        trace.Clear();
        scripts.functions[FishingGameTicker.AfterGameUpdatePath] = _ =>
        {
            trace.Add(TackleTrace.Of(FishingGameTicker.gameTime, rod, lure, control, scene, lureBehaviourist.animPlayer!));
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
        frameTime = () => jitter.Range(1f / 90f, 1f / 35f);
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
        frameTime = static () => 1f / 30f;
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        FishingGameReplayer.StartReplay(until);
        trace.Clear();
        while (trace.Count < live.Count && FishingGameReplayer.replaying)
        {
            Frame();
        }

        Assert.True(trace.Count >= live.Count, $"the replay ended after {trace.Count} of {live.Count} steps");
        for (int step = 0; step < live.Count; step++)
        {
            TackleTrace.AssertSame(live[step], trace[step], step);
        }

        Assert.Equal(liveStates, states);
    }

    // The angler's part of the cast, from the lure hanging on the rod to its return there; answers the frames it took.
    private int PlayTheCast()
    {
        int start = Time.frameCount;
        Frames(5);
        Assert.Equal(LurePhysicsState.OnRod, lure.state);
        Assert.Equal(RodState.Idle, rod.state);

        host.input.TouchDown(0, JoystickCenter);
        Frame();
        host.input.TouchMove(0, JoystickCenter + new Vector2(0f, 200f));
        Assert.True(StepUntil(() => rod.state == RodState.Ready, 30), "the drag never started an aim");
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Flying, 200), "the cast never sent the lure flying");
        Assert.Contains(FishingState.Casting, states);
        host.input.TouchUp(0);

        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        Assert.Equal(FishingState.Luring, main.curState);
        Assert.Equal(RodState.Luring, rod.state);
        Vector3 landed = lure.transform.position;
        Assert.InRange(new Vector2(landed.X, landed.Z - 1.68f).Length(), 4f, 32f);

        host.input.TouchDown(0, JoystickCenter);
        Frames(60);
        Assert.Equal(LureControlState.Tapping, control.controlState);
        Assert.NotEqual(Vector3.Zero, control.GetPull());
        host.input.TouchMove(0, JoystickCenter + new Vector2(0f, -150f));
        Assert.True(StepUntil(() => control.controlState == LureControlState.Down, 120), "the flick never jerked");
        host.input.TouchUp(0);

        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_StartReeling, -1);
        Assert.True(StepUntil(() => main.curState == FishingState.Idle, 600), "the reeled lure never ended the luring");
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.OnRod && rod.state == RodState.Idle, 30));
        Assert.Equal(new[] { FishingState.Casting, FishingState.Luring, FishingState.Idle }, states.Distinct());
        return Time.frameCount - start;
    }

    // What the tackle module does with the scene's gotos: the game moves to that state; landing starts the swim, idle re-hangs the lure.
    private object? Intercept(FishingRuntimeBehaviour b)
    {
        FishingState next = b.type switch
        {
            FishingBehaviourType.Scene_GotoCasting => FishingState.Casting,
            FishingBehaviourType.Scene_GotoLuring => FishingState.Luring,
            _ => FishingState.Idle,
        };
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

    private bool StepUntil(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            Frame();
        }

        return condition();
    }

    private void Frame() => host.Step(frameTime());

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    private static GameObject Make(string path) => EngineObject.Instantiate(Assets.Load<GameObject>(path)!);

    // The distance marker sweeping its cast point out over a second stands in for the spot's own preview: bar, manual marker and cast point under a one-second clip.
    private static Transform MakePreview()
    {
        var root = new GameObject("vfx_distance");
        var bar = new GameObject("Bar");
        bar.transform.SetParent(root.transform);
        var marker = new GameObject("Marker");
        marker.transform.SetParent(bar.transform);
        new GameObject("Arrow").transform.SetParent(marker.transform);
        new GameObject("CastPoint").transform.SetParent(marker.transform);
        LegacyAnimation animation = root.AddComponent<LegacyAnimation>();
        var clip = new AnimationClip { name = "vfx_distance", length = 1f, loop = false };
        clip.channels.Add(new AnimationChannel
        {
            path = "Bar/Marker/CastPoint",
            property = AnimationChannelProperty.LocalPosition,
            x = Curve.Constant(0f, 1f, 0f),
            y = Curve.Constant(0f, 1f, 0f),
            z = Curve.Linear(0f, 2f, 1f, 32f),
        });
        animation.AddClip(clip, clip.name);
        animation.clip = clip;
        root.SetActive(false);
        return root.transform;
    }
}
