using System.Numerics;
using Corvane.Testing;
using Corvane.Tests.UI;
using Corvane.UI;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>
/// The tackle as a player meets it: "Go fishing" on the title of a fresh game brings the rod to the jetty, a drag on
/// the lake aims, letting go casts, and the lure lands and swims. Frames come unevenly, as a window gives them.
/// </summary>
public sealed class TackleRoadTests : ScreenRoadWorld
{
    private static readonly Vector2 Stick = new(640f, 300f);

    private readonly List<string> trace = new();
    private readonly Engine.RandomSource jitter = new(5);
    private readonly UnevenFrames frames;
    private RodControlPlayer rod = null!;
    private LurePhysicsPlayer lure = null!;
    private LureBehaviourist lureBehaviourist = null!;

    public TackleRoadTests()
    {
        FishingReplayScenario.ResetFishingStatics();
        frames = new UnevenFrames(host, () => jitter.Range(1f / 90f, 1f / 35f));
    }

    [Fact]
    public void GoFishingBringsTheRodAndADragOnTheLakeCastsTheLureIntoTheWater()
    {
        GoFishing();
        Vector3 fisher = rod.sceneBasicPlayer!.fisher!.position;
        Assert.True(Vector3.Distance(rod.GetPosition(RodPoint.Tip), fisher) < 6f, $"the rod tip {rod.GetPosition(RodPoint.Tip)} is far from the angler at {fisher}");
        Assert.True(Vector3.Distance(lure.transform.position, rod.GetPosition(RodPoint.Tip)) < 6f, "the lure does not hang from the rod");

        Vector3 landed = Cast();
        Assert.InRange(new Vector2(landed.X - fisher.X, landed.Z - fisher.Z).Length(), 4f, 32f);
        Assert.True(landed.Y < 0.1f, $"the lure landed at {landed}, not in the water");
        Assert.Equal(FishingState.Luring, FishingPropertyWrapper.gameMain!.curState);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void AHeldStickReelsTheLureBackToTheAnglerAndTheRodCastsAgain()
    {
        GoFishing();
        Vector3 fisher = rod.sceneBasicPlayer!.fisher!.position;
        Cast();
        FishingGameMain main = FishingPropertyWrapper.gameMain!;

        host.input.TouchDown(0, Stick);
        float nearest = float.MaxValue;
        bool back = frames.Until(
            () =>
            {
                nearest = MathF.Min(nearest, lure.lureFisherDis);
                return main.curState == FishingState.Idle;
            },
            6000);
        host.input.TouchUp(0);
        Assert.True(back, $"the reeled lure never came back: {lure.state} at {lure.transform.position}, the angler at {fisher}, nearest {nearest}");
        Assert.True(frames.Until(() => lure.state == LurePhysicsState.OnRod, 120), $"the lure stayed {lure.state}");
        frames.Frames(30);

        Vector3 landed = Cast();
        Assert.InRange(new Vector2(landed.X - fisher.X, landed.Z - fisher.Z).Length(), 4f, 32f);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void ACastRecordedInTheLakeReplaysIntoAFreshGameStepForStep()
    {
        GoFishing();
        FishingGameSerializer.StopRecord();
        FishingGameSerializer.StartRecord();
        string snapshot = FishingGameSerializer.serializedRecord;
        trace.Clear();
        Cast();
        frames.Frames(60);
        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        string behaviours = FishingGameSerializer.behaviourRecord;
        string inputs = FishingGameSerializer.inputRecord;
        var live = new List<string>(trace);

        AssertReplays(snapshot, until, behaviours, inputs, live);
    }

    // Rounds of real play from the title by touches, each recorded as a player plays it.
    public enum Round
    {
        // A perfect cast, the bite, the hook, the fight, the landing and the close-up, to the tackle back at the rod.
        Landing,

        // After a landing the lake has restocked the fish, and its swim-in is marked: a fight lost from there (the
        // stick let go, the line breaks).
        LostFightAfterALanding,

        // Started in the fight with the line out.
        MidFight,

        // Started while the landed fish is shown: the scripts' count of the close-up's steps, which lets the fish
        // go, comes with the snapshot.
        InTheCloseUp,

        // The quality chosen by touches in the settings on the title, then a round with the pause menu opened and
        // left by touches (the game's clock stands while the wall clock runs on), a frame after a long wall-clock
        // pause, and the quality switched as the round runs (by the settings' own call: the settings open from the
        // title only). None of it is the game's state.
        SettingsAndPauses,
    }

    // A record: its snapshot, end time and entries, the live steps on the whole state, the whole state the
    // snapshot was written in (for a record started mid-round), and the effects the players' handles named then.
    private sealed record Recorded(string snapshot, float until, string behaviours, string inputs, List<string> live, string? restored, List<(string where, int key, string effect)> handles);

    [Fact]
    public void ALandingFromAPerfectCastRecordedInTheLakeReplaysIntoARestartedGameAtEveryFrameTime() => AssertReplays(Record(Round.Landing));

    [Fact]
    public void ALostFightRecordedAfterALandingReplaysIntoARestartedGameAtEveryFrameTime() => AssertReplays(Record(Round.LostFightAfterALanding));

    [Fact]
    public void ARoundWithTheSettingsChangedAndWallClockPausesReplaysIntoARestartedGameAtEveryFrameTime() => AssertReplays(Record(Round.SettingsAndPauses));

    [Theory]
    [InlineData(Round.MidFight)]
    [InlineData(Round.InTheCloseUp)]
    public void ARecordStartedMidFightWithTheLineOutOrInTheCloseUpReplaysIntoARestartedGameAtEveryFrameTime(Round round) => AssertReplays(Record(round));

    // Each round recorded here is replayed by a new process of the game (this test again, run by the test host with
    // the recording's folder), into its fresh game and then into restarted ones, at every frame time: its steps are
    // this game's steps on the whole state.
    [Theory]
    [InlineData(Round.Landing)]
    [InlineData(Round.LostFightAfterALanding)]
    [InlineData(Round.MidFight)]
    [InlineData(Round.InTheCloseUp)]
    [InlineData(Round.SettingsAndPauses)]
    public async Task ARoundRecordedHereReplaysInANewProcess(Round round)
    {
        if (Environment.GetEnvironmentVariable(ReplayFolderVariable) is { Length: > 0 } from)
        {
            // The new process runs every round of the table: only the recorded one replays.
            if (File.ReadAllText(Path.Combine(from, "round")) == round.ToString())
            {
                ReplayInThisProcess(from);
            }

            return;
        }

        Recorded recorded = Record(round);
        string folder = Directory.CreateTempSubdirectory("corvane-replay-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "round"), round.ToString());
            File.WriteAllText(Path.Combine(folder, "snapshot"), recorded.snapshot);
            File.WriteAllText(Path.Combine(folder, "behaviours"), recorded.behaviours);
            File.WriteAllText(Path.Combine(folder, "inputs"), recorded.inputs);
            File.WriteAllText(Path.Combine(folder, "until"), recorded.until.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            File.WriteAllText(Path.Combine(folder, "steps"), recorded.live.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            File.WriteAllLines(Path.Combine(folder, "handles"), recorded.handles.Select(static h => h.where + "\t" + h.key.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\t" + h.effect));

            var start = new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string arg in new[] { "test", typeof(TackleRoadTests).Assembly.Location, "--filter", "FullyQualifiedName~" + typeof(TackleRoadTests).FullName + "." + nameof(ARoundRecordedHereReplaysInANewProcess) })
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment[ReplayFolderVariable] = folder;
            using var child = System.Diagnostics.Process.Start(start)!;
            using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(8));
            Task<string> output = child.StandardOutput.ReadToEndAsync(patience.Token);
            Task<string> errors = child.StandardError.ReadToEndAsync(patience.Token);
            await child.WaitForExitAsync(patience.Token);
            string said = await output + await errors;
            Assert.True(child.ExitCode == 0, "the new process failed:\n" + said);
            foreach ((string name, _) in FrameTimes())
            {
                string[] replayed = File.ReadAllText(Path.Combine(folder, "replayed " + name.Replace('/', '-'))).Split(StepMark);
                FullStateTrace.AssertSame(recorded.live, replayed, "a new process, " + name);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private const string ReplayFolderVariable = "CORVANE_REPLAY_FROM";
    private const char StepMark = '\f';

    // The new process's part: the game from its title to the lake, then the recording from the folder at each frame
    // time (the first into the process's first game, the others into restarted ones), its steps written back.
    private void ReplayInThisProcess(string folder)
    {
        List<(string where, int key, string effect)> handles = File.ReadAllLines(Path.Combine(folder, "handles"))
            .Select(static l => l.Split('\t')).Select(static f => (f[0], int.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture), f[2])).ToList();
        GoFishing();
        ReadWithTheRecordedEffects(File.ReadAllText(Path.Combine(folder, "snapshot")), handles, "a new process");
        int steps = int.Parse(File.ReadAllText(Path.Combine(folder, "steps")), System.Globalization.CultureInfo.InvariantCulture);
        float until = float.Parse(File.ReadAllText(Path.Combine(folder, "until")), System.Globalization.CultureInfo.InvariantCulture);
        bool first = true;
        foreach ((string name, Func<float> frameTime) in FrameTimes())
        {
            if (!first)
            {
                Lua("FishingGame.Stop()");
                Lua("FishingGame.Start()");
                WaitForTheTackle();
                ReadWithTheRecordedEffects(File.ReadAllText(Path.Combine(folder, "snapshot")), handles, "a new process, " + name);
            }

            first = false;
            frames.frameTime = frameTime;
            FishingGameSerializer.behaviourRecord = File.ReadAllText(Path.Combine(folder, "behaviours"));
            FishingGameSerializer.inputRecord = File.ReadAllText(Path.Combine(folder, "inputs"));
            FishingGameReplayer.StartReplay(until);
            trace.Clear();
            int errors = log.Entries.Count(static e => e.level == Engine.Diagnostics.LogLevel.Error);
            for (int i = 0; i < 40000 && trace.Count < steps && FishingGameReplayer.replaying; i++)
            {
                frames.Frame();
            }

            Assert.DoesNotContain(log.Entries.Skip(errors), static e => e.level == Engine.Diagnostics.LogLevel.Error);
            File.WriteAllText(Path.Combine(folder, "replayed " + name.Replace('/', '-')), string.Join(StepMark, trace));
            FishingGameReplayer.StopReplay();
        }
    }

    private Recorded Record(Round round)
    {
        string snapshot = string.Empty;
        string? restored = null;
        List<(string where, int key, string effect)> handles = [];
        void Start(bool mid)
        {
            FishingGameSerializer.StopRecord();
            FishingGameSerializer.StartRecord();
            snapshot = FishingGameSerializer.serializedRecord;
            restored = mid ? FullStateTrace.Of() : null;
            handles = FullStateTrace.EffectHandles();
            trace.Clear();
        }

        switch (round)
        {
            case Round.Landing:
                GoFishing();
                Start(false);
                AimAtTheNearestPoint();
                Cast();
                Assert.Equal(CastReview.Perfect, rod.castReview);
                Assert.True(PlayTheFight(), "the perch got away: this round is the landing");
                break;
            case Round.LostFightAfterALanding:
                Record(Round.Landing);
                Assert.True(frames.Until(() => Lua("return CatchResultForm.form") is UIFormProxy, 900), "the landed fish was never reported");
                frames.Frames(60);
                TapByFrames(ScreenPoint(Proxy<UIButtonProxy>((UIFormProxy)Lua("return CatchResultForm.form")!, "closeButton")));
                Start(false);
                AimAtTheNearestPoint();
                Cast();
                Assert.False(PlayTheFight(letGo: true), "the fish was landed: this round is the lost fight");
                break;
            case Round.MidFight or Round.InTheCloseUp:
                GoFishing();
                AimAtTheNearestPoint();
                Cast();
                bool inTheCloseUp = round == Round.InTheCloseUp;
                bool landed = inTheCloseUp ? PlayTheFight(closeUp: () => Start(true)) : PlayTheFight(() => Start(true));
                Assert.True(landed || !inTheCloseUp, "the perch got away: this round is the landing");
                Assert.Contains(trace, t => t.Contains(inTheCloseUp ? "state=PulledOut" : "state=Fighting", StringComparison.Ordinal));
                break;
            case Round.SettingsAndPauses:
                PlayWithTheSettingsAndPauses(() => Start(false));
                break;
        }

        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        Assert.NotEmpty(snapshot);
        return new Recorded(snapshot, until, FishingGameSerializer.behaviourRecord, FishingGameSerializer.inputRecord, new List<string>(trace), restored, handles);
    }

    private void PlayWithTheSettingsAndPauses(Action startRecord)
    {
        UIFormProxy settings = OpenFromTitle("settingsButton", "SettingsForm");
        var tabs = settings.GetComponentInChildren<Corvane.CorvaneToggleGroup>(true)!;
        TapByFrames(ScreenPoint(tabs.GetToggle(2)!));
        Assert.Equal(2, Corvane.GameQuality.level);
        TapByFrames(ScreenPoint(Proxy<UIButtonProxy>(settings, "closeButton")));
        Assert.True(frames.Until(() => Lua("return SettingsForm.opened") is false, 240), "the settings never closed");
        frames.Frames(30);
        TapByFrames(ScreenPoint(Proxy<UIButtonProxy>((UIFormProxy)Lua("return TitleForm.form")!, "goFishingButton")));
        WaitForTheLake();

        startRecord();
        AimAtTheNearestPoint();
        Cast();
        frames.Frames(20);

        TapByFrames(ScreenPoint(Proxy<UIButtonProxy>((UIFormProxy)Lua("return FishingForm.form")!, "pauseButton")));
        Assert.True(frames.Until(() => Lua("return PauseForm.form") is UIFormProxy, 60), "the pause menu never opened");
        int steps = trace.Count;
        frames.Frames(90);
        Assert.Equal(steps, trace.Count);
        TapByFrames(ScreenPoint(Proxy<UIButtonProxy>((UIFormProxy)Lua("return PauseForm.form")!, "resumeButton")));
        Assert.True(frames.Until(() => trace.Count > steps, 60), "the game never went on after Resume");

        host.Step(2.5f);
        frames.Frames(10);
        Lua("require('UI/QualityChoice').Set(0)");
        Assert.Equal(0, Corvane.GameQuality.level);
        PlayTheFight();
    }

    private void TapByFrames(Vector2 at)
    {
        host.input.TouchDown(0, at);
        frames.Frames(2);
        host.input.TouchUp(0);
        frames.Frames(2);
    }

    // A snapshot of the lake with the line out, spoiled in one part of its step state at a time (a player's, the fish
    // filter's or the scripts': every number huge, every number -1, cut to half, its fractions NaN or too large for a
    // float), or naming a player or a part that is not here, and replay records whose camera view cannot be: each is
    // refused whole with one log line naming the part, and the game stays exactly as it was.
    [Fact]
    public void HostileStepStatesAreRefusedWholeAndTheGameStaysAsItWas()
    {
        GoFishing();
        Cast();
        frames.Frames(30);
        string snapshot = FishingGameSerializer.Serialize();
        string[] pieces = snapshot[..snapshot.LastIndexOf(';')].Split(';');
        string[] parts = pieces[6].Split('#');
        var cases = new List<(string what, string hidden)>();
        for (int i = 0; i < parts.Length; i++)
        {
            string[] fields = parts[i].Split('|');
            string[] numbers = fields[2].Split('*');
            string head = fields[0] + "|" + fields[1] + "|";
            string Spoil(IEnumerable<string> spoiled) => string.Join("#", parts.Select((p, at) => at == i ? head + string.Join("*", spoiled) : p));
            string name = "player type " + fields[0] + " key " + fields[1];
            cases.Add((name + ", every number 2147483647", Spoil(numbers.Select(static _ => "2147483647"))));
            cases.Add((name + ", every number -1", Spoil(numbers.Select(static _ => "-1"))));
            cases.Add((name + ", half its numbers", Spoil(numbers.Take(numbers.Length / 2))));
            if (numbers.Any(static n => n.Contains('.', StringComparison.Ordinal)))
            {
                cases.Add((name + ", its fractions NaN", Spoil(numbers.Select(static n => n.Contains('.', StringComparison.Ordinal) ? "NaN" : n))));
                cases.Add((name + ", its fractions 1e39", Spoil(numbers.Select(static n => n.Contains('.', StringComparison.Ordinal) ? "1e39" : n))));
            }
        }

        string lurePart = parts.First(static p => p.StartsWith("6|", StringComparison.Ordinal));
        cases.Add(("an unknown player type", pieces[6] + "#77|0|" + lurePart.Split('|')[2]));
        cases.Add(("a player that is not here", pieces[6] + "#6|999|" + lurePart.Split('|')[2]));
        cases.Add(("a part of no player under an unknown key", pieces[6] + "#0|7|1"));

        string game = FishingGameSerializer.Serialize();
        string state = FullStateTrace.Of();
        foreach ((string what, string hidden) in cases)
        {
            string body = string.Join(";", pieces.Select((p, at) => at == 6 ? hidden : p));
            int errors = log.Entries.Count(static e => e.level == Engine.Diagnostics.LogLevel.Error);
            Assert.False(FishingGameSerializer.Deserialize(body + ";~" + body.Length), what + " was taken");
            Assert.Equal(state, FullStateTrace.Of());
            Assert.Equal(game, FishingGameSerializer.Serialize());
            string[] said = log.Entries.Where(static e => e.level == Engine.Diagnostics.LogLevel.Error).Skip(errors).Select(static e => e.message).ToArray();
            Assert.True(said.Length == 1 && said[0].Contains("Snapshot refused", StringComparison.Ordinal) && said[0].Contains("step state", StringComparison.Ordinal), what + ": " + string.Join(" / ", said));
        }

        // Camera-view entries of a replay that put the camera a world away, look past straight down or are of no
        // kind: the replay does not start, and the live game goes on as it was.
        foreach (string view in new[] { "1|2147483647|3|4|1|6|7|8|9|1|11|12|13|14", "1|2|3|4|1|6|7|8|9|1|11|12|13|-9001", "3|2|3|4|1|6|7|8|9|1|11|12|13|14" })
        {
            int errors = log.Entries.Count(static e => e.level == Engine.Diagnostics.LogLevel.Error);
            FishingGameSerializer.behaviourRecord = string.Empty;
            FishingGameSerializer.inputRecord = "B#41#" + view + ";~1";
            FishingGameReplayer.StartReplay(FishingGameTicker.gameTime + 5f);
            Assert.False(FishingGameReplayer.replaying, view + " started a replay");
            Assert.Equal(state, FullStateTrace.Of());
            Assert.Equal(game, FishingGameSerializer.Serialize());
            string[] said = log.Entries.Where(static e => e.level == Engine.Diagnostics.LogLevel.Error).Skip(errors).Select(static e => e.message).ToArray();
            Assert.True(said.Length == 1 && said[0].Contains("Replay record refused", StringComparison.Ordinal), view + ": " + string.Join(" / ", said));
        }

        // The game goes on from where it was.
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        frames.Frames(30);
        Assert.DoesNotContain(log.Entries, static e => e.level == Engine.Diagnostics.LogLevel.Error && !e.message.Contains("Snapshot refused", StringComparison.Ordinal) && !e.message.Contains("Replay record refused", StringComparison.Ordinal));
    }

    // The rod hides its line while the lure is worked and while a fish is on; a line is drawn in its place, from the
    // rod tip to the lure (hanging slack) and, once a fish has bitten and is hooked, to that fish's mouth (drawn
    // taut), and it goes when the tackle is back.
    [Fact]
    public void WhereTheRodHidesItsLineADrawnLineRunsFromTheRodTipToTheLureAndThenToTheHookedFishsMouth()
    {
        GoFishing();
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        Assert.Equal(0, DrawnLine().pieces);
        AimAtTheNearestPoint();
        Cast();

        Engine.Scene.Transform tip = rod.GetMount(RodPoint.Tip);
        Engine.Scene.Transform head = lureBehaviourist.controlPlayer!.head!;
        int luringFrames = 0;
        int fishFrames = 0;
        void Check()
        {
            (int pieces, Vector3 from, Vector3 to, float gap, float sag) = DrawnLine();
            switch (main.curState)
            {
                case FishingState.Luring:
                    AssertLaid("the lure", head.position, pieces, from, to, gap);
                    Assert.True(sag > 0.015f * Vector3.Distance(from, to), $"the line to a worked lure hangs {sag} m below the straight line over {Vector3.Distance(from, to)} m");
                    luringFrames++;
                    break;
                case FishingState.Hooked or FishingState.Fighting:
                    FishAIPlayer fish = FishFilter.GetFocusedFish()!.aiPlayer!;
                    AssertLaid("the hooked fish's mouth", fish.GetMouthCenterTrans()!.position, pieces, from, to, gap);
                    fishFrames++;
                    break;
            }

            void AssertLaid(string what, Vector3 end, int pieces, Vector3 from, Vector3 to, float gap)
            {
                // The drawn line is the one line on screen: neither the rod's rope nor the lure's control rope draws.
                Assert.Equal((0, 0), (RopePieces(rod.rope), RopePieces(lureBehaviourist.controlPlayer!.rope)));
                Assert.True(pieces >= 2, $"{main.curState}: the drawn line has {pieces} pieces");
                Assert.True(Vector3.Distance(from, tip.position) < 0.05f, $"{main.curState}: the line starts at {from}, the rod tip is at {tip.position}");
                Assert.True(Vector3.Distance(to, end) < 0.05f, $"{main.curState}: the line ends at {to}, {what} is at {end}");
                Assert.True(gap < 0.01f, $"{main.curState}: the line's pieces are {gap} m apart");
            }
        }

        frames.Frames(2);
        SetTheHook(Check);
        Assert.True(frames.Until(() => { Check(); return main.curState is not (FishingState.Luring or FishingState.Hooked or FishingState.Fighting); }, 3000), "the fight never ended");
        host.input.TouchUp(0);
        Assert.True(luringFrames > 30 && fishFrames > 30, $"the line was checked in {luringFrames} frames of luring and {fishFrames} with the fish on");
        Assert.True(frames.Until(() => main.curState == FishingState.Idle && lure.state == LurePhysicsState.OnRod, 1200), "the tackle never came back");
        frames.Frame();
        Assert.Equal(0, DrawnLine().pieces);
    }

    // How many rope renderers draw the rope (a rope with no renderer, or one drawn at no thickness, draws nothing).
    private static int RopePieces(RopeHelper? rope) =>
        rope is null ? 0 : rope.gameObject.GetComponents<Engine.Rope.RopeRenderer>().Count(r => r.enabled && r.thicknessScale > 0f);

    // The drawn line as the screen shows it: its pieces switched on, the ends of the chain, the widest gap between
    // one piece's end and the next one's start, and how far its middle hangs below the straight line between its ends.
    private static (int pieces, Vector3 from, Vector3 to, float gap, float sag) DrawnLine()
    {
        var render = (Corvane.FishLineRender)Lua("return FishingTackle.drawnLine.manager.FishLineRender")!;
        var ends = new List<(Vector3 a, Vector3 b)>();
        foreach (Engine.Scene.GameObject? piece in render.m_Cylinders)
        {
            if (piece is { activeInHierarchy: true })
            {
                Engine.Scene.Transform t = piece.transform;
                Vector3 half = t.up * t.localScale.Y;
                ends.Add((t.position - half, t.position + half));
            }
        }

        if (ends.Count == 0)
        {
            return (0, Vector3.Zero, Vector3.Zero, 0f, 0f);
        }

        float gap = 0f;
        for (int i = 1; i < ends.Count; i++)
        {
            gap = MathF.Max(gap, Vector3.Distance(ends[i - 1].b, ends[i].a));
        }

        Vector3 from = ends[0].a;
        Vector3 to = ends[^1].b;
        Vector3 middle = ends[ends.Count / 2].a;
        return (ends.Count, from, to, gap, Vector3.Lerp(from, to, Vector3.Distance(from, middle) / Vector3.Distance(from, to)).Y - middle.Y);
    }

    // A tap on the nearest fishing point aims there, so the cast is perfect and draws a fish.
    private void AimAtTheNearestPoint()
    {
        Assert.True(frames.Until(() => Lua("return FishingCamera.fishing") is true, 240), "the fishing camera never took over");
        frames.Frames(90);
        var points = ((SceneBehaviourist)Lua("return FishingSpot.scene")!).pointsPlayer!;
        host.input.TouchDown(0, FishingPointsInView.ScreenOf(FishingPointsInView.NearestInView(points)));
        frames.Frames(2);
        host.input.TouchUp(0);
        frames.Frames(60);
    }

    // The held stick swims the lure until a fish bites; an upward drag hooks it; the stick stays held through the
    // fight (once it runs, fighting is called), or is let go once it runs; answers whether the fish was landed. Ends
    // with the tackle back.
    private bool PlayTheFight(Action? fighting = null, bool letGo = false, Action? closeUp = null)
    {
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        SetTheHook();
        Assert.True(frames.Until(() => main.curState is FishingState.Hooked or FishingState.Fighting, 60), $"the drag never set the hook: {main.curState}");
        if (fighting is not null)
        {
            Assert.True(frames.Until(() => main.curState == FishingState.Fighting, 600), "the hooked fish never fought");
            frames.Frames(90);
            fighting();
        }

        if (letGo)
        {
            Assert.True(frames.Until(() => main.curState == FishingState.Fighting, 600), "the hooked fish never fought");
            host.input.TouchUp(0);
        }

        bool landed = false;
        bool Over()
        {
            landed |= main.curState == FishingState.PulledOut;
            return main.curState is not (FishingState.Hooked or FishingState.Fighting);
        }

        Assert.True(frames.Until(Over, 3000), "the fight never ended");
        host.input.TouchUp(0);
        if (closeUp is not null)
        {
            Assert.Equal(FishingState.PulledOut, main.curState);
            frames.Frames(60);
            Assert.Equal(FishingState.PulledOut, main.curState);
            closeUp();
        }
        bool Back()
        {
            landed |= main.curState == FishingState.PulledOut;
            return main.curState == FishingState.Idle && lure.state == LurePhysicsState.OnRod;
        }

        Assert.True(frames.Until(Back, 1200), $"the tackle never came back: {main.curState} {lure.state}");
        frames.Frames(30);
        return landed;
    }

    // The held stick swims the lure until a fish bites, then an upward drag sets the hook; each frame is looked at.
    private void SetTheHook(Action? each = null)
    {
        host.input.TouchDown(0, Stick);
        Assert.True(frames.Until(() => { each?.Invoke(); return Biting() is not null; }, 2400), "no fish bit: " + string.Join(", ", FishFilter.fishes.Select(f => f.aiPlayer!.state)));
        host.input.TouchUp(0);
        frames.Frame();
        host.input.TouchDown(0, Stick);
        frames.Frame();
        for (int i = 1; i <= 4; i++)
        {
            host.input.TouchMove(0, Stick + new Vector2(0f, 40f * i));
            frames.Frame();
            each?.Invoke();
        }
    }

    // A restarted game from the module, taken over by the snapshot and the records, goes through the same steps as
    // the live one on the whole state, at full precision, at steady 1/30 s and 1/60 s frames and at uneven ones.
    // With the game's whole state as the snapshot was written, the restored game must be that game before its first step.
    private void AssertReplays(Recorded r) => AssertReplays(r.snapshot, r.until, r.behaviours, r.inputs, r.live, r.restored, r.handles);

    // Steady 1/30 s and 1/60 s frames and uneven ones, the same uneven ones each time.
    private static (string name, Func<float> frameTime)[] FrameTimes()
    {
        var jitterAgain = new Engine.RandomSource(17);
        return
        [
            ("1/30 s frames", static () => 1f / 30f),
            ("1/60 s frames", static () => 1f / 60f),
            ("uneven frames", () => jitterAgain.Range(1f / 100f, 1f / 25f)),
        ];
    }

    private void AssertReplays(string snapshot, float until, string behaviours, string inputs, List<string> live, string? recorded = null,
        List<(string where, int key, string effect)>? handles = null)
    {
        foreach ((string name, Func<float> frameTime) in FrameTimes())
        {
            Lua("FishingGame.Stop()");
            Lua("FishingGame.Start()");
            frames.frameTime = frameTime;
            WaitForTheTackle();
            if (handles is null)
            {
                Assert.True(FishingGameSerializer.Deserialize(snapshot), name + ": the snapshot was refused:\n" + string.Join("\n", log.Lines.TakeLast(5)));
            }
            else
            {
                ReadWithTheRecordedEffects(snapshot, handles, name);
            }

            if (recorded is not null)
            {
                FullStateTrace.AssertSame([recorded], [FullStateTrace.Of()], name + ", restored");
            }

            string again = FishingGameSerializer.Serialize();
            Assert.Equal(snapshot.Split(';')[6].Replace("#", "\n"), again.Split(';')[6].Replace("#", "\n"));
            Assert.Equal(snapshot.Split(';')[0].Replace("#", "\n"), again.Split(';')[0].Replace("#", "\n"));
            FishingGameSerializer.behaviourRecord = behaviours;
            FishingGameSerializer.inputRecord = inputs;
            FishingGameReplayer.StartReplay(until);
            trace.Clear();
            int errors = log.Entries.Count(static e => e.level == Engine.Diagnostics.LogLevel.Error);
            for (int i = 0; i < 40000 && trace.Count < live.Count && FishingGameReplayer.replaying; i++)
            {
                frames.Frame();
            }

            FullStateTrace.AssertSame(live, trace, name);
            Assert.DoesNotContain(log.Entries.Skip(errors), static e => e.level == Engine.Diagnostics.LogLevel.Error);
            FishingGameReplayer.StopReplay();
        }
    }

    // The snapshot read into a game whose effect pool has handed out other numbers (up to past every recorded one, so
    // a recorded number taken raw names another effect here): each restored handle names the recorded effect or none.
    private void ReadWithTheRecordedEffects(string snapshot, List<(string where, int key, string effect)> handles, string what)
    {
        List<int> shifted = FullStateTrace.ShiftEffectPool(handles.Select(static h => h.key));
        Assert.True(FishingGameSerializer.Deserialize(snapshot), what + ": the snapshot was refused:\n" + string.Join("\n", log.Lines.TakeLast(5)));
        FullStateTrace.AssertHandlesMeanTheRecordedEffects(handles, what);
        shifted.ForEach(static key => VfxHelper.RecycleVfx(key));
    }

    private static FishAIPlayer? Biting() =>
        FishFilter.fishes.Select(f => f.aiPlayer!).FirstOrDefault(f => f.state == FishState.Attacking && f.attackingType && f.attackStepType == AttackStepType.Attacked);

    private void GoFishing()
    {
        PressGoFishing();
        WaitForTheLake();
    }

    // From "Go fishing" pressed on the title to the tackle ready on the jetty.
    private void WaitForTheLake()
    {
        WaitForTheTackle();
        Assert.True(StepUntil(() => Lua("return TitleForm.form == nil and TitleForm.closing == nil") is true, 240), "the title never closed");
        frames.Frames(20);
        Assert.Equal(LurePhysicsState.OnRod, lure.state);
        Assert.Equal(RodState.Idle, rod.state);
    }

    // The module loads the tackle a few frames after the game starts.
    private void WaitForTheTackle()
    {
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 240), "the tackle never started:\n" + string.Join("\n", log.Lines));
        rod = (RodControlPlayer)Lua("return FishingTackle.rod")!;
        lureBehaviourist = (LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!;
        lure = lureBehaviourist.physicsPlayer!;

        // Every logic step from here is traced at full precision, after the game's own after-step.
        frames.Frame();
        FishingGameTicker.afterGameUpdate = () =>
        {
            Lua("FishingCSCB.AfterGameUpdate()");
            trace.Add(FullStateTrace.Of());
        };
    }

    // A drag down on the lake aims; letting go once the lure flies; answers where it came down.
    private Vector3 Cast()
    {
        host.input.TouchDown(0, Stick);
        frames.Frame();
        host.input.TouchMove(0, Stick + new Vector2(0f, 200f));
        Assert.True(frames.Until(() => rod.state == RodState.Ready, 30), "the drag never started an aim");
        Assert.True(frames.Until(() => lure.state == LurePhysicsState.Flying, 300), "the cast never sent the lure flying");
        host.input.TouchUp(0);
        Assert.True(frames.Until(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        return lure.transform.position;
    }
}
