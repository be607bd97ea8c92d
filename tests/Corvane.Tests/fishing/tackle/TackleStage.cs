using System.Numerics;
using Corvane.TestSupport;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>
/// A fresh engine and fishing game on the content's common configuration (a fixed joystick at a quarter of the
/// screen), the lake's spot, and the content's rod, lure and lines started the way the tackle module starts them;
/// the scene's gotos of the given kinds go to the scripts. The clock is at 0 when it is built.
/// </summary>
internal sealed class TackleStage
{
    public const string Preview = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_distance.prefab";
    public static readonly Vector2 JoystickCenter = new(480f, 270f);

    public TackleStage(FakeScriptHost scripts, Func<FishingRuntimeBehaviour, object?> intercept, params FishingBehaviourType[] intercepted)
    {
        Corvane.Testing.FishingReplayScenario.ResetStatics();
        host = new HeadlessHost(TestPaths.Content, 1f / 60f);
        GameStart.Prepare(new GameStartOptions());
        Corvane.Testing.FishingInputStage.Create();
        FishingLuaHelper.host = scripts;
        scripts.functions[FishingBehaviouristBase.CanPlayPath] = static _ => true;
        scripts.functions[FishingBehaviouristBase.InterceptPath] = args => intercept((FishingRuntimeBehaviour)args[1]!);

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

        sceneBehaviourist = spot.GetComponentInChildren<SceneBehaviourist>()!;
        sceneBehaviourist.SetLuaKey("scene");
        foreach (FishingBehaviourType type in intercepted)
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
    }

    public HeadlessHost host { get; }

    public FishingGameMain main { get; }

    public SceneBehaviourist sceneBehaviourist { get; }

    public SceneBasicPlayer scene { get; }

    public RodControlPlayer rod { get; }

    public LureBehaviourist lureBehaviourist { get; }

    public LurePhysicsPlayer lure { get; }

    public LureControlPlayer control { get; }

    /// <summary>Two frames lay the canvas out with the game not yet started; then the clock goes back to 0.</summary>
    public void Settle()
    {
        FishingGameCS.started = false;
        host.input.MouseMove(new Vector2(-10000f, -10000f));
        host.Step(2);
        FishingGameTicker.gameTime = 0f;
        FishingGameTicker.targetTime = 0f;
        FishingGameCS.started = true;
    }

    /// <summary>The game's state a scene goto leads to, as the scripts take it.</summary>
    public static FishingState GotoState(FishingBehaviourType type) => type switch
    {
        FishingBehaviourType.Scene_GotoCasting => FishingState.Casting,
        FishingBehaviourType.Scene_GotoLuring => FishingState.Luring,
        FishingBehaviourType.Scene_GotoHooked => FishingState.Hooked,
        FishingBehaviourType.Scene_GotoFighting => FishingState.Fighting,
        FishingBehaviourType.Scene_GotoPulledOut => FishingState.PulledOut,
        _ => FishingState.Idle,
    };

    public static GameObject Make(string path) => EngineObject.Instantiate(Assets.Load<GameObject>(path)!);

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
