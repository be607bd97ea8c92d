using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Input;
using Engine.Scene;
using FishingGame;

namespace Corvane.Testing;

/// <summary>
/// A generated fishing game for replay checks and benchmarks: a 1920 x 1080 screen whose input items take
/// simulated fingers through the real event system, a main player whose state the scene behaviours change,
/// a scene player that reads the items, draws from the generator and queues behaviours, scene and lure
/// behaviourists, a condition with a PlayOnce and a continuous behaviour, and a director clip with Behaviour
/// and ControlGameTime exhibits. One seed gives one game; the same seed gives the same fingers.
/// </summary>
public sealed class FishingReplayScenario : IDisposable
{
    public static readonly Vector2 JoystickCenter = new(480f, 270f);
    public static readonly Vector2 ClickerCenter = new(1700f, 200f);
    public static readonly Vector2 OpenScreen = new(1400f, 750f);

    private readonly HeadlessHost host;
    private uint state;
    private bool finger0Down;
    private bool finger1Down;
    private bool finger2Down;
    private Vector2 finger0At;
    private Vector2 finger1At;

    public FishingReplayScenario(int seed)
    {
        state = (uint)seed * 2654435761u + 1u;
        ResetStatics();
        host = new HeadlessHost();
        RectTransform group = Corvane.Testing.FishingInputStage.Create();

        var scripts = new Scripts();
        FishingLuaHelper.host = scripts;
        main = new GameObject("Main").AddComponent<FishingGameMain>();
        main.SetCfg(new FishingGameCommonCfg { joystickDynamic = false, joystickPosition = new Vector2(0.25f, 0.25f), director = Director() });
        main.LuaLogicStart();
        main.SyncState(FishingState.Casting);
        FishingGameCS.started = true;

        scene = new GameObject("Scene").AddComponent<ScenarioBehaviourist>();
        scene.source = FishingPropSourceType.Scene;
        scene.main = main;
        scene.LogicStart(0);
        lure = new GameObject("Lure").AddComponent<ScenarioBehaviourist>();
        lure.source = FishingPropSourceType.Lure;
        lure.LogicStart(0);

        // The scripts take the scene's Reeling over and play it themselves.
        scene.SetLuaKey("scene");
        scene.LuaInterceptBehaviour(FishingBehaviourType.Scene_GotoReeling);
        scene.LuaInterceptBehaviour(FishingBehaviourType.Scene_RefreshFisheryEntity);
        player = scene.gameObject.AddComponent<ScenarioPlayer>();
        player.scenario = this;
        scripts.owner = player;
        player.LogicStart(scene);
        FishingConditionWrapper.EnableCondition(0, Condition(player));

        // Two frames lay the canvas out with the game not yet started; then the clock goes back to 0, so the
        // first logic step is the game's first.
        FishingGameCS.started = false;
        input.MouseMove(new Vector2(-10000f, -10000f));
        host.Step(2);
        FishingGameInput.SetClickerPosition(ClickerCenter.X, ClickerCenter.Y, 200f, 200f);
        FishingGameTicker.gameTime = 0f;
        FishingGameTicker.targetTime = 0f;
        FishingGameCS.started = true;
        FishingGameTicker.afterGameUpdate = () => afterStep?.Invoke();
    }

    public FishingGameMain main { get; }

    public ScenarioBehaviourist scene { get; }

    public ScenarioBehaviourist lure { get; }

    public ScenarioPlayer player { get; }

    /// <summary>What the players and scripts read in each step, one line per step, from the players' pass.</summary>
    public List<string> trace { get; } = new();

    /// <summary>Off for measuring: the step lines are made only while this is on.</summary>
    public bool tracing { get; set; } = true;

    /// <summary>Run at the end of every logic step.</summary>
    public Action? afterStep { get; set; }

    private InputSimulator input => host.input;

    /// <summary>One frame of generated fingers (and the scripts' cancel clicks), then the frame itself.</summary>
    public void PlayFrame()
    {
        FishingGameDragger dragger = FishingGameInput.dragger!;
        uint roll = Next() % 1000;

        // Finger 0 works the joystick: presses, moves, swipes, short taps.
        if (!finger0Down && roll < 60)
        {
            finger0At = JoystickCenter + Spread(200f);
            input.TouchDown(0, finger0At);
            finger0Down = true;
        }
        else if (finger0Down && roll < 80)
        {
            input.TouchUp(0);
            finger0Down = false;
        }
        else if (finger0Down && roll < 600)
        {
            finger0At += Spread(roll < 120 ? 260f : 40f);
            input.TouchMove(0, finger0At);
        }

        // Finger 1 drags across the open screen; now and then two moves reach the drag item within one step.
        uint drag = Next() % 1000;
        if (!finger1Down && drag < 30)
        {
            finger1At = OpenScreen + Spread(150f);
            input.TouchDown(1, finger1At);
            finger1Down = true;
        }
        else if (finger1Down && drag < 50)
        {
            input.TouchUp(1);
            finger1Down = false;
        }
        else if (finger1Down && drag < 700)
        {
            finger1At += Spread(30f);
            input.TouchMove(1, finger1At);
            if (drag < 120)
            {
                dragger.OnDrag(1, finger1At + new Vector2(3.25f, -1.5f));
                dragger.OnDrag(1, finger1At + new Vector2(6.5f, -2.75f));
            }
        }

        uint other = Next() % 1000;
        if (other < 15 && !finger2Down)
        {
            // A second finger takes the joystick over.
            input.TouchDown(2, JoystickCenter + Spread(120f));
            finger2Down = true;
        }
        else if (other < 40 && finger2Down)
        {
            input.TouchUp(2);
            finger2Down = false;
        }
        else if (other < 70)
        {
            input.Tap(ClickerCenter + Spread(60f), 3);
        }
        else if (other < 80)
        {
            input.Tap(new Vector2(1100f, 500f) + Spread(40f), 4);
        }
        else if (other < 85)
        {
            FishingGameInput.canceler!.LuaClick();
        }

        host.Step();
    }

    /// <summary>A frame without fingers (a replay takes its input from the record).</summary>
    public void IdleFrame() => host.Step();

    public void Dispose()
    {
        host.Dispose();
        ResetStatics();
    }

    /// <summary>Every static of the fishing game back to its state at load; a fresh game starts from here.</summary>
    public static void ResetStatics()
    {
        EngineLoop.ResetForTests();
        ResetFishingStatics();
    }

    /// <summary>The fishing game's own statics back to their state at load, the engine's left as they are.</summary>
    public static void ResetFishingStatics() => FishingStatics.Reset();

    // xorshift: the fingers come from the seed, never from the game's own generator.
    private uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    private Vector2 Spread(float size) => new(((Next() % 2001) / 1000f - 1f) * size, ((Next() % 2001) / 1000f - 1f) * size);

    // In Luring a clip runs: a slow-motion exhibit, then one that plays Casting on the scene and so ends it.
    private static FishingDirectorCfg Director()
    {
        var filter = new FishingFilterCfg { source = FishingPropSourceType.Scene };
        var own = new FishingBehaviour();
        own.Init(FishingBehaviourType.Scene_GotoCasting, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce);
        var clip = new FishingClipCfg { duration = 0.8f };
        clip.types.Add(FishingClipType.Bite);
        clip.requirements.Add(new FishingClipRequirement
        {
            type = FishingClipRequirementType.InState,
            args = FishingPropertyValue.Create((int)FishingState.Luring, 0, 0, 0, null),
        });
        clip.exhibits.Add(new FishingExhibitCfg
        {
            exhibitType = FishingExhibitType.ControlGameTime, startOffset = 0.1f, duration = 0.25f, filter = filter,
            targetValue = FishingPropertyValue.Create(0.5f, 0, 0, 0, null),
        });
        clip.exhibits.Add(new FishingExhibitCfg
        {
            exhibitType = FishingExhibitType.Behaviour, startOffset = 0.5f, duration = 0.1f, filter = filter, behaviour = own,
        });
        var director = new FishingDirectorCfg();
        director.clips.Add(clip);
        return director;
    }

    // While the player's switch is on: Idle once on the rising edge, and a continuous lure stroke.
    private static FishingCondition Condition(ScenarioPlayer player)
    {
        var element = new FishingConditionElement();
        IFishingProperty a = FishingPropertyWrapper.CreateCustomProperty(0f, 0f, 0f, 0f, string.Empty);
        IFishingProperty b = FishingPropertyWrapper.CreateCustomProperty(0f, 0f, 0f, 0f, string.Empty);
        element.Init("switch", FishingFormulaType.GreaterThan, a, b);
        element.propA.isStatic = false;
        player.switchElement = element;
        var condition = new FishingCondition();
        condition.elementList.Add(element);
        var once = new FishingBehaviour();
        once.Init(FishingBehaviourType.Scene_GotoIdle, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce);
        var stroke = new FishingBehaviour();
        stroke.Init(FishingBehaviourType.Lure_Stroke, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Continuous);
        condition.behaviourList.Add(once);
        condition.behaviourList.Add(stroke);
        return condition;
    }

    /// <summary>Scripts that define every callback: they allow every play and do nothing else.</summary>
    private sealed class Scripts : IFishingScriptHost
    {
        private static readonly object Yes = true;

        public bool TryCall(string path, object?[] args, out object? result)
        {
            result = null;
            if (path == FishingBehaviouristBase.CanPlayPath)
            {
                result = Yes;
            }
            else if (path == FishingBehaviouristBase.InterceptPath && args[1] is FishingRuntimeBehaviour b && owner is not null)
            {
                owner.intercepted = (owner.intercepted * 31) + (int)b.type + (int)b.playType;
                result = Yes;
            }

            return true;
        }

        /// <summary>Where the intercepted plays are counted (part of the scene's state).</summary>
        public ScenarioPlayer? owner;

        public Action? FetchAction(string path, out IDisposable? owner)
        {
            owner = null;
            return null;
        }
    }

    /// <summary>A behaviourist that plays all it is offered; the scene's moves the main player's state.</summary>
    public sealed class ScenarioBehaviourist : FishingBehaviouristBase
    {
        public FishingPropSourceType source = FishingPropSourceType.Scene;
        public FishingGameMain? main;
        public int plays;
        public int continuousStops;

        public override FishingPropSourceType GetSourceType() => source;

        protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour)
        {
            plays = (plays * 31) + (int)behaviour.type + (int)behaviour.playType;
            FishingState? next = behaviour.type switch
            {
                FishingBehaviourType.Scene_GotoIdle => FishingState.Idle,
                FishingBehaviourType.Scene_GotoCasting => FishingState.Casting,
                FishingBehaviourType.Scene_GotoLuring => FishingState.Luring,
                FishingBehaviourType.Scene_GotoReeling => FishingState.Reeling,
                _ => null,
            };
            if (next is { } s)
            {
                main?.SyncState(s);
            }

            return true;
        }

        protected override void OnContinuousStop(FishingBehaviourType type) => continuousStops++;
    }

    /// <summary>The scene player: reads what players read, draws, queues, and writes its own state.</summary>
    public sealed class ScenarioPlayer : FishingPlayerBase
    {
        public FishingReplayScenario? scenario;
        public FishingConditionElement? switchElement;
        public float sum;
        public int draws;
        public int intercepted;

        public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

        public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.ScenePointsPlayer;

        // The behaviourists' play counts belong to the scene's state too, so a record may start anywhere.
        public override string SerializeProptery() =>
            "4|9|" + key.ToString(CultureInfo.InvariantCulture) + "|P0|" + G(sum) + "|P1|" + I(draws) + "|P2|" + I(scenario!.scene.plays) +
            "|P3|" + I(scenario.lure.plays) + "|P4|" + I(scenario.lure.continuousStops) + "|P5|" + I(intercepted) + "|";

        public override void DeserializeProptery(string text)
        {
            string[] f = text.Split('|');
            sum = float.Parse(f[4], CultureInfo.InvariantCulture);
            draws = int.Parse(f[6], CultureInfo.InvariantCulture);
            scenario!.scene.plays = int.Parse(f[8], CultureInfo.InvariantCulture);
            scenario.lure.plays = int.Parse(f[10], CultureInfo.InvariantCulture);
            scenario.lure.continuousStops = int.Parse(f[12], CultureInfo.InvariantCulture);
            intercepted = int.Parse(f[14], CultureInfo.InvariantCulture);
        }

        protected override void OnUpdate()
        {
            FishingGameJoystick j = FishingGameInput.joystick!;
            FishingGameDragger d = FishingGameInput.dragger!;
            FishingGameClicker c = FishingGameInput.clicker!;
            FishingGesture gesture = j.GetPrevGesture(0.5f);
            int roll = FishingRandomUtil.RandomInt(0, 100);
            draws += roll;
            sum += (j.lerpedInput.X * 3f) + j.lerpedInput.Y + (d.frameDragDis.X * 0.01f) + c.tapStrength + (d.clicking ? 1f : 0f);
            FishingState stateNow = FishingPropertyWrapper.GetFishingState();
            if (roll < 6)
            {
                FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoCasting, key);
            }
            else if (roll < 10 && stateNow == FishingState.Casting)
            {
                FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoLuring, key);
            }
            else if (roll < 12 && d.dragging)
            {
                // Continuous while a drag lasts and the roll allows; the scripts play it (intercepted).
                FishingBehaviourWrapper.QueueBehaviour(
                    FishingBehaviourType.Scene_RefreshFisheryEntity, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Continuous, key);
            }
            else if (roll < 14 && gesture != FishingGesture.NULL)
            {
                // Start, then Stop, of a kind the lure behaviourist keeps as playing.
                FishingBehaviourPlayType play = FishingBehaviourWrapper.IsPlaying(FishingBehaviourType.Lure_PlayAnim, FishingPropSourceType.Lure, 0)
                    ? FishingBehaviourPlayType.Stop
                    : FishingBehaviourPlayType.Start;
                FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Lure_PlayAnim, FishingPropertyWrapper.NULLProp, play, 0);
            }

            if (switchElement is not null && roll % 7 == 0)
            {
                switchElement.propA.value.x = switchElement.propA.value.x > 0f ? 0f : 1f;
            }

            if (scenario is { tracing: true })
            {
                scenario.trace.Add(Line(j, d, c, gesture, stateNow));
            }
        }

        private string Line(FishingGameJoystick j, FishingGameDragger d, FishingGameClicker c, FishingGesture gesture, FishingState stateNow)
        {
            var text = new StringBuilder();
            text.Append("time=").Append(G(FishingGameTicker.gameTime))
                .Append(" state=").Append(stateNow)
                .Append(" seed=").Append(FishingRandomUtil.curSeed.ToString(CultureInfo.InvariantCulture))
                .Append(" sum=").Append(G(sum))
                .Append(" draws=").Append(draws.ToString(CultureInfo.InvariantCulture))
                .Append(" lerped=").Append(V(j.lerpedInput)).Append(" real=").Append(V(j.realInput))
                .Append(" held=").Append(j.dragging).Append(" tapHeld=").Append(j.clickWaiting)
                .Append(" speed=").Append(V(j.speed)).Append(" speeded=").Append(j.speeded)
                .Append(" gesture=").Append(gesture).Append(" origin=").Append(V(j.GetCurJoystickPos()))
                .Append(" drag=").Append(V(d.frameDragDis)).Append(" at=").Append(V(d.currentPosition))
                .Append(" dragging=").Append(d.dragging).Append(" clicking=").Append(d.clicking)
                .Append(" tap=").Append(G(c.tapStrength)).Append(" tapping=").Append(c.isTapping)
                .Append(" scale=").Append(G(FishingDirector.gameTimeScale))
                .Append(" clips=").Append(FishingDirector.playingClips.Count.ToString(CultureInfo.InvariantCulture));
            if (scenario is { } s)
            {
                text.Append(" scenePlays=").Append(s.scene.plays.ToString(CultureInfo.InvariantCulture))
                    .Append(" lurePlays=").Append(s.lure.plays.ToString(CultureInfo.InvariantCulture))
                    .Append(" lureStops=").Append(s.lure.continuousStops.ToString(CultureInfo.InvariantCulture))
                    .Append(" lurePlaying=").Append(string.Join(",", s.lure.playingType))
                    .Append(" exhibits=").Append(s.scene.queuedExhibits.Count.ToString(CultureInfo.InvariantCulture))
                    .Append(" intercepted=").Append(intercepted.ToString(CultureInfo.InvariantCulture));
            }

            return text.ToString();
        }

        private static string V(Vector2 v) => G(v.X) + "," + G(v.Y);

        private static string I(int i) => i.ToString(CultureInfo.InvariantCulture);

        private static string G(float f) => f.ToString("G9", CultureInfo.InvariantCulture);
    }
}
