using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// A fishing game on a 1920 x 1080 screen whose four input items hang under "UI Group - Main" on a screen
/// canvas with the real event system, driven frame by frame through <see cref="InputSimulator"/>. The joystick
/// sits fixed at a quarter of the screen (centre 480, 270, radius 300); the clicker is a 200-pixel box at
/// (1700, 200); a reader player notes what the players read in every logic step.
/// </summary>
internal sealed class FishingInputWorld : IDisposable
{
    public static readonly Vector2 JoystickCenter = new(480f, 270f);
    public static readonly Vector2 ClickerCenter = new(1700f, 200f);
    public static readonly Vector2 CancelCorner = new(144f, 972f);
    public static readonly Vector2 OpenScreen = new(1500f, 800f);

    public FishingInputWorld(FakeScriptHost scripts)
    {
        ResetStatics();
        host = new HeadlessHost();
        RectTransform group = Corvane.Testing.FishingInputStage.Create();

        foreach (string path in CallbackPaths)
        {
            scripts.functions[path] = static _ => null;
        }

        FishingLuaHelper.host = scripts;
        main = new GameObject("Main").AddComponent<FishingGameMain>();
        main.SetCfg(new FishingGameCommonCfg { joystickDynamic = false, joystickPosition = new Vector2(0.25f, 0.25f) });
        main.LuaLogicStart();
        FishingGameCS.started = true;
        reader = new GameObject("Reader").AddComponent<StepReader>();
        reader.LogicStart(null);

        // The mouse rests off screen, so only the simulated fingers touch anything.
        input.MouseMove(new Vector2(-10000f, -10000f));
        host.Step(2);

        // The scripts place the clicker in screen pixels once the canvas has taken the screen's size.
        FishingGameInput.SetClickerPosition(ClickerCenter.X, ClickerCenter.Y, 200f, 200f);
    }

    public static readonly string[] CallbackPaths =
    {
        FishingGameJoystick.OnDownPath, FishingGameJoystick.OnUpPath, FishingGameJoystick.OnSpeededPath,
        FishingGameJoystick.SetInputPath, FishingGameJoystick.SetPosPath, FishingGameClicker.OnDownPath,
        FishingGameClicker.OnUpPath, FishingGameClicker.OnClickedPath, FishingGameDragger.OnBeginPath,
        FishingGameDragger.OnDraggedPath, FishingGameDragger.OnEndPath, FishingGameCanceler.OnClickedPath,
    };

    public HeadlessHost host { get; }

    public InputSimulator input => host.input;

    public FishingGameMain main { get; }

    public StepReader reader { get; }

    public static FishingGameJoystick joystick => FishingGameInput.joystick!;

    public static FishingGameDragger dragger => FishingGameInput.dragger!;

    public static FishingGameClicker clicker => FishingGameInput.clicker!;

    /// <summary>Queues what one frame's fingers do, then runs that frame.</summary>
    public void Frame(Action<InputSimulator>? fingers = null)
    {
        fingers?.Invoke(input);
        host.Step();
    }

    /// <summary>A finger down at <paramref name="from"/>, then equal moves to <paramref name="to"/>, one a frame; it stays down.</summary>
    public void Press(Vector2 from, Vector2 to, int moves, int finger = 0)
    {
        Frame(i => i.TouchDown(finger, from));
        for (int k = 1; k <= moves; k++)
        {
            Vector2 at = Vector2.Lerp(from, to, (float)k / moves);
            Frame(i => i.TouchMove(finger, at));
        }
    }

    public void Release(int finger = 0, int framesAfter = 40)
    {
        Frame(i => i.TouchUp(finger));
        host.Step(framesAfter);
    }

    /// <summary>The kinds of the recorded input entries, each once, in the order they first appear.</summary>
    public static string RecordedKinds()
    {
        var kinds = new List<string>();
        foreach (string entry in Entries())
        {
            string kind = entry.Split('#')[1];
            if (!kinds.Contains(kind))
            {
                kinds.Add(kind);
            }
        }

        return string.Join(",", kinds);
    }

    /// <summary>The value texts of the recorded entries of one kind, in record order.</summary>
    public static List<string> RecordedValues(FishingInputType kind)
    {
        string id = ((int)kind).ToString(CultureInfo.InvariantCulture);
        return Entries().Select(e => e.Split('#')).Where(f => f[1] == id).Select(f => f[2]).ToList();
    }

    public void Dispose()
    {
        host.Dispose();
        ResetStatics();
    }

    // The end mark closing the record is no entry.
    private static string[] Entries() =>
        FishingGameSerializer.inputRecord.Split(';', StringSplitOptions.RemoveEmptyEntries).Where(e => e[0] != '~').ToArray();

    private static void ResetStatics() => Corvane.Testing.FishingReplayScenario.ResetStatics();

    /// <summary>A scene player that notes, in every logic step, what the players read of the input items.</summary>
    public sealed class StepReader : FishingPlayerBase
    {
        public readonly List<string> trace = new();
        public Vector2 dragSum;
        public int clicks;

        public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

        public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.SceneBasicPlayer;

        protected override void OnUpdate()
        {
            FishingGameJoystick j = joystick;
            FishingGameDragger d = dragger;
            dragSum += d.frameDragDis;
            clicks += d.clicking ? 1 : 0;
            trace.Add(string.Join(
                " ",
                G(FishingGameTicker.gameTime),
                G(j.lerpedInput.X),
                G(j.lerpedInput.Y),
                j.dragging ? "held" : "free",
                G(d.frameDragDis.X),
                G(d.frameDragDis.Y),
                d.dragging ? "dragging" : "still"));
        }

        private static string G(float f) => f.ToString("G9", CultureInfo.InvariantCulture);
    }
}
