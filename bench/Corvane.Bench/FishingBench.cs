using System.Globalization;
using Engine;
using Engine.Scene;
using FishingGame;

namespace Corvane.Bench;

/// <summary>
/// <c>--fishing</c>: logic steps per second of an empty started fishing game (a main player and nothing
/// else) and the managed bytes a step allocates once warmed up, the target being none; then the same with the tackle.
/// </summary>
public static class FishingBench
{
    public const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        int frames = IntOption(args, "--frames", 120_000);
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
        return 0;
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

    private static void Measure(int frames, out double seconds, out long bytes, out int steps)
    {
        for (int i = 0; i < Math.Min(frames, 5_000); i++)
        {
            FishingGameTicker.OnUpdate(FrameTime);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        int firstStep = FishingGameTicker.logicFrame;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double start = Clock.MonotonicSeconds;
        for (int i = 0; i < frames; i++)
        {
            FishingGameTicker.OnUpdate(FrameTime);
        }

        seconds = Clock.MonotonicSeconds - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        steps = Math.Max(1, FishingGameTicker.logicFrame - firstStep);
    }

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);

    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0
            ? v
            : fallback;
    }
}
