using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Scene;
using FishingGame;

namespace Corvane.Bench;

/// <summary>
/// <c>--fishing</c>: logic steps per second of an empty started fishing game (a main player and nothing
/// else) and the managed bytes a step allocates once warmed up; the target is none. Then the same with the tackle,
/// and for the lake with ten cruising fish of the three species (targets: 100,000 steps per second and no bytes).
/// </summary>
public static class FishingBench
{
    public const float FrameTime = 1f / 60f;
    public const int LakeFishCount = 10;
    private static readonly int[] LakeGrowthCounts = [1, 10, 50, 100];

    public static int Run(string[] args)
    {
        int frames = IntOption(args, "--frames", 120_000);
        int only = IntOption(args, "--lake-fish", 0);
        if (args.Contains("--lake-replay"))
        {
            string root = ContentRoot.Discover(args, Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable), AppContext.BaseDirectory)
                ?? throw new InvalidOperationException("the lake benchmark needs the game's content folder");
            return RunLakeReplay(root, IntOption(args, "--replay-steps", 30_000)) ? 0 : 1;
        }

        if (only > 0)
        {
            // One population alone, for a profiler.
            string root = ContentRoot.Discover(args, Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable), AppContext.BaseDirectory)
                ?? throw new InvalidOperationException("the lake benchmark needs the game's content folder");
            MeasureGrowth(root, frames, only);
            return 0;
        }

        FishingGameMain main = OpenEmptyGame();

        // Steps are driven through the ticker's frame update, so game time advances as in play.
        Measure(frames, out double seconds, out long bytes, out int steps);
        Print("ticker frames measured (1/60 s each)", frames.ToString(CultureInfo.InvariantCulture));
        Print("logic steps measured", steps.ToString(CultureInfo.InvariantCulture));
        Print("logic steps per second (empty game)", FloatText.Fixed((float)(steps / seconds), 0));
        Print("microseconds per logic step", FloatText.Fixed((float)(seconds * 1e6 / steps), 3));
        Print("managed bytes per logic step (steady state)", FloatText.Fixed((float)bytes / steps, 2));

        main.SetCfg(null);
        Measure(frames, out _, out long bareBytes, out int bareSteps);
        Print("managed bytes per logic step, no configuration", FloatText.Fixed((float)bareBytes / bareSteps, 2));

        FishingGameCS.started = false;
        TackleBench.Run(frames);
        EngineLoop.ResetForTests();
        return RunLake(args, frames);
    }

    /// <summary>The lake's spot with ten fish placed and spawned the way the fishing module does it.</summary>
    public static int RunLake(string[] args, int frames)
    {
        string content = ContentRoot.Discover(args, Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable), AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the lake benchmark needs the game's content folder");
        int result;
        using (var host = new HeadlessHost(content, FrameTime))
        {
            OpenLake();
            result = MeasureLake(frames);
        }

        EngineLoop.ResetForTests();
        // Apart as well, for the same reason.
        bool replayed = RunApart(args, ["--fishing", "--lake-replay", "--replay-steps", IntOption(args, "--replay-steps", 30_000).ToString(CultureInfo.InvariantCulture)], "lake replay");

        // The step's growth with the lake's population: it should stay linear in the fish. Each population runs in
        // a process of its own: after the benchmarks above, the compiler's guesses about which players a step
        // calls are theirs, and the lake alone runs up to twice as fast.
        foreach (int count in LakeGrowthCounts)
        {
            string n = count.ToString(CultureInfo.InvariantCulture);
            string f = Math.Max(20_000, frames / Math.Max(1, count / 4)).ToString(CultureInfo.InvariantCulture);
            RunApart(args, ["--fishing", "--lake-fish", n, "--frames", f], "(lake, ");
        }

        return replayed && result == 0 ? 0 : 1;
    }

    // Runs this benchmark again in a process of its own and passes on the lines that hold the marker.
    private static bool RunApart(string[] args, string[] childArgs, string marker)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new System.Diagnostics.ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(FishingBench).Assembly.Location);
        }

        foreach (string arg in childArgs)
        {
            start.ArgumentList.Add(arg);
        }

        int content = Array.IndexOf(args, "--content");
        if (content >= 0 && content + 1 < args.Length)
        {
            start.ArgumentList.Add("--content");
            start.ArgumentList.Add(args[content + 1]);
        }

        using var child = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("the fishing benchmark could not start itself");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (line.Contains(marker, StringComparison.Ordinal))
            {
                Console.WriteLine(line);
            }
        }

        child.WaitForExit();
        return child.ExitCode == 0;
    }

    private static void MeasureGrowth(string content, int frames, int count)
    {
        using (var host = new HeadlessHost(content, FrameTime))
        {
            OpenLake(count);
            Measure(frames, out double seconds, out double processor, out long bytes, out int steps);
            string n = count.ToString(CultureInfo.InvariantCulture);
            Print("logic steps per second (lake, " + n + " fish)", FloatText.Fixed((float)(steps / seconds), 0));
            Print("microseconds per logic step (lake, " + n + " fish)", FloatText.Fixed((float)(seconds * 1e6 / steps), 2));
            Print("processor microseconds per logic step (lake, " + n + " fish)", FloatText.Fixed((float)(processor * 1e6 / steps), 2));
            Print("managed bytes per logic step (lake, " + n + " fish)", FloatText.Fixed((float)bytes / steps, 2));
            FishingLakeGame.Stop();
            FishingLuaHelper.host = null;
        }

        EngineLoop.ResetForTests();
    }

    /// <summary>
    /// A five-minute round of the lake (30,000 steps by default) recorded live from a snapshot, then replayed into a
    /// fresh lake from that snapshot: the replay's time (target under 0.3 s) and whether it ends where the live round did.
    /// </summary>
    public static bool RunLakeReplay(string content, int steps)
    {
        string snapshot;
        string behaviours;
        string inputs;
        string liveEnd;
        float until;
        using (var host = new HeadlessHost(content, FrameTime))
        {
            // Recorded from the game's start: a snapshot taken while the fish swim does not carry their bodies' motion.
            OpenLake();
            FishingGameSerializer.StartRecord();
            snapshot = FishingGameSerializer.serializedRecord;
            int first = FishingGameTicker.logicFrame;
            while (FishingGameTicker.logicFrame - first < steps)
            {
                FishingGameTicker.OnUpdate(FrameTime);
            }

            until = FishingGameTicker.gameTime;
            FishingGameSerializer.StopRecord();
            behaviours = FishingGameSerializer.behaviourRecord;
            inputs = FishingGameSerializer.inputRecord;
            liveEnd = FishingGameSerializer.Serialize().Split(';')[0];
            FishingLakeGame.Stop();
        }

        EngineLoop.ResetForTests();
        using (var host = new HeadlessHost(content, FrameTime))
        {
            OpenLake();
            if (!FishingGameSerializer.Deserialize(snapshot))
            {
                Console.Error.WriteLine("lake replay: the snapshot was refused");
                return false;
            }

            FishingGameSerializer.behaviourRecord = behaviours;
            FishingGameSerializer.inputRecord = inputs;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            double start = Clock.MonotonicSeconds;
            double processorStart = ThreadClock.Seconds();
            FishingGameReplayer.StartReplay(until);
            int first = FishingGameTicker.logicFrame;
            while (FishingGameReplayer.replaying && FishingGameTicker.logicFrame - first < steps)
            {
                FishingGameTicker.OnUpdate(FishingGameTicker.logicStep);
            }

            double seconds = Clock.MonotonicSeconds - start;
            double processor = ThreadClock.Seconds() - processorStart;
            bool same = FishingGameSerializer.Serialize().Split(';')[0] == liveEnd;
            Print("lake replay: steps replayed", (FishingGameTicker.logicFrame - first).ToString(CultureInfo.InvariantCulture));
            Print("lake replay: seconds", FloatText.Fixed((float)seconds, 3));
            Print("lake replay: processor seconds", FloatText.Fixed((float)processor, 3));
            Print("lake replay: ends where the live round did", same.ToString());
            FishingLakeGame.Stop();
            FishingLuaHelper.host = null;
            EngineLoop.ResetForTests();
            return same;
        }
    }

    // The lake's spot with ten fish of the three species placed and spawned as the fishing module does it.
    internal static void OpenLake(int count = LakeFishCount)
    {
        TypeRegistry.Register(typeof(FishAIPlayer).Assembly);
        TypeRegistry.Register(typeof(Framework.FrameworkComponent).Assembly);
        new GameObject("Framework").AddComponent<Framework.FsmComponent>();
        FishingLuaHelper.host = new LakeScripts();
        FishingLakeGame.Start(123123, 7);
        string[] species = ["Perch", "Bass", "Pike"];
        for (int i = 0; i < count; i++)
        {
            string name = species[i % species.Length];
            FishAIPlayer? fish = FishingLakeGame.PlaceFish(
                "Assets/GameMain/DLC/Lake/Prefabs/Fish/" + name + ".prefab", "Assets/GameMain/Configs/Fishing/Fish/" + name + ".asset", [201], 1 + (i % 2), i + 1, name);
            FishingLakeGame.QueueBorn(fish);
        }
    }

    private static int MeasureLake(int frames)
    {

        Measure(frames, out double seconds, out long bytes, out int steps);
        int cruising = FishFilter.fishes.Count(f => f.aiPlayer is { state: FishState.Cruising });
        Print("lake fish cruising", cruising.ToString(CultureInfo.InvariantCulture));
        Print("logic steps per second (lake, ten cruising fish)", FloatText.Fixed((float)(steps / seconds), 0));
        Print("microseconds per logic step (lake)", FloatText.Fixed((float)(seconds * 1e6 / steps), 3));
        Print("managed bytes per logic step (lake, steady state)", FloatText.Fixed((float)bytes / steps, 2));

        // One of them hooked far out on a slack line that never breaks: every step is a fight step with the rod's pull.
        RodControlPlayer rod = new GameObject("Rod").AddComponent<RodControlPlayer>();
        rod.decouplingTime = 1e9f;
        rod.LogicStart(null);
        FishAIPlayer fighter = FishFilter.fishes[0].aiPlayer!;
        fighter.rodControlPlayer = rod;
        fighter.SetFightControl(0, true, false);
        fighter.state = FishState.Fighting;
        Measure(frames / 4, out double fightSeconds, out long fightBytes, out int fightSteps);
        bool fighting = fighter.state == FishState.Fighting;
        Print("fish still fighting", fighting.ToString());
        Print("logic steps per second (lake, one fish fighting)", FloatText.Fixed((float)(fightSteps / fightSeconds), 0));
        Print("managed bytes per logic step (lake, one fish fighting)", FloatText.Fixed((float)fightBytes / fightSteps, 2));
        FishingLakeGame.Stop();
        FishingLuaHelper.host = null;
        return cruising == LakeFishCount && fighting ? 0 : 1;
    }

    /// <summary>
    /// What the fishing module's scripts answer, without a script environment: every behaviour may play, the
    /// social step runs after each logic step, every other callback does nothing.
    /// </summary>
    private sealed class LakeScripts : IFishingScriptHost
    {
        private static readonly object Yes = true;

        public bool TryCall(string path, object?[] args, out object? result)
        {
            result = path == FishingBehaviouristBase.CanPlayPath ? Yes : null;
            return true;
        }

        public Action? FetchAction(string path, out IDisposable? owner)
        {
            owner = null;
            return path == FishingGameTicker.AfterGameUpdatePath ? FishingLakeGame.UpdateSocial : null;
        }
    }

    /// <summary>A started fishing game with the default common configuration and no other player.</summary>
    public static FishingGameMain OpenEmptyGame()
    {
        EngineLoop.ResetForTests();
        FishingGameMain main = new GameObject("FishingGameMain").AddComponent<FishingGameMain>();
        main.SetCfg(new FishingGameCommonCfg());
        main.LuaLogicStart();
        FishingGameCS.started = true;
        return main;
    }

    internal static void Measure(int frames, out double seconds, out long bytes, out int steps) =>
        Measure(frames, out seconds, out _, out bytes, out steps);

    /// <summary>Wall-clock and this thread's processor seconds of the frames, their bytes and logic steps.</summary>
    internal static void Measure(int frames, out double seconds, out double processorSeconds, out long bytes, out int steps)
    {
        // Warm for a second at least, so the measured steps run the compiler's final code and not its first tiers.
        double warmUntil = Clock.MonotonicSeconds + 1.0;
        for (int i = 0; i < Math.Min(frames, 5_000) || Clock.MonotonicSeconds < warmUntil; i++)
        {
            FishingGameTicker.OnUpdate(FrameTime);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        int firstStep = FishingGameTicker.logicFrame;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double start = Clock.MonotonicSeconds;
        double processorStart = ThreadClock.Seconds();
        for (int i = 0; i < frames; i++)
        {
            FishingGameTicker.OnUpdate(FrameTime);
        }

        seconds = Clock.MonotonicSeconds - start;
        processorSeconds = ThreadClock.Seconds() - processorStart;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        steps = Math.Max(1, FishingGameTicker.logicFrame - firstStep);
    }

    internal static void Print(string label, string value) => Console.WriteLine(label + ": " + value);

    internal static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0
            ? v
            : fallback;
    }
}
