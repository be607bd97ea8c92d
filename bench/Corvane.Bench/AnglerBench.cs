using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Scene;
using FishingGame;

namespace Corvane.Bench;

/// <summary>
/// <c>--angler</c>: logic steps per second of the lake with ten cruising fish and a rod, first idle, then with the
/// angler AI switched on at the master's skill (it aims and presses as in a round), and the managed bytes a step
/// allocates once its memory holds every fish it sees (targets: 100,000 steps per second and no bytes).
/// </summary>
public static class AnglerBench
{
    public const string MasterPath = "Assets/GameMain/Configs/Fishing/AI/AnglerMaster.asset";

    public static int Run(string[] args)
    {
        if (args.Contains("--balance"))
        {
            return RunBalance(args);
        }

        int frames = FishingBench.IntOption(args, "--frames", 60_000);
        string content = ContentRoot.Discover(args, Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable), AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the angler benchmark needs the game's content folder");
        using (var host = new HeadlessHost(content, FishingBench.FrameTime))
        {
            FishingBench.OpenLake();
            RodControlPlayer rod = new GameObject("Rod").AddComponent<RodControlPlayer>();
            // The game's rod configuration, so the angler's presses aim as in a round rather than being refused.
            rod.cfg = Assets.Load<RodControlCfg>("Assets/GameMain/Configs/Fishing/Rod/RodControlCfg.asset");
            rod.LogicStart(null);
            rod.state = RodState.Idle;
            FishingBench.Measure(frames, out double bareSeconds, out long bareBytes, out int bareSteps);
            FishingBench.Print("logic steps per second (lake, ten fish, idle rod, AI off)", FloatText.Fixed((float)(bareSteps / bareSeconds), 0));
            FishingBench.Print("managed bytes per logic step (lake, AI off)", FloatText.Fixed((float)bareBytes / bareSteps, 2));
            FishingLakeGame.gameMain!.SetAICfg(Assets.Load<FishingAICfg>(MasterPath));
            FishingAIMain.EnableAI();
            FishingBench.Measure(frames, out double seconds, out long bytes, out int steps);
            FishingBench.Print("angler AI cycles run", FishingAIMain.aiUpdating.ToString());
            FishingBench.Print("fish the angler remembers", FishingAIMemory.fishes.Count.ToString(CultureInfo.InvariantCulture));
            FishingBench.Print("logic steps per second (lake, ten fish, angler AI on)", FloatText.Fixed((float)(steps / seconds), 0));
            FishingBench.Print("managed bytes per logic step (lake, angler AI on)", FloatText.Fixed((float)bytes / steps, 2));
            FishingLakeGame.Stop();
            FishingLuaHelper.host = null;
        }

        FishingAIMain.DisableAI();
        EngineLoop.ResetForTests();
        return 0;
    }

    /// <summary>
    /// <c>--angler --balance [--turns N]</c>: the angler at each skill fishes N turns (200 by default) of the started
    /// game's lake alone, and the share of turns that ended with a landed fish is printed.
    /// </summary>
    public static int RunBalance(string[] args)
    {
        int turns = FishingBench.IntOption(args, "--turns", 200);
        string content = ContentRoot.Discover(args, Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable), AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the balance run needs the game's content folder");
        foreach (string skill in new[] { "Rookie", "Normal", "Master" })
        {
            using (var host = new HeadlessHost(content, 1f / 30f))
            {
                Corvane.Testing.FishingReplayScenario.ResetFishingStatics();
                GameStart.Prepare(new GameStartOptions());
                if (!GameStart.Start(new GameStartOptions()))
                {
                    throw new InvalidOperationException("the game did not start");
                }

                for (int i = 0; i < 600 && Corvane.LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is not true; i++)
                {
                    host.Step();
                }

                (int played, int landed) = AnglerTurns.Play(host, skill, turns, turns * 2000);
                FishingBench.Print(skill + " angler: turns played", played.ToString(CultureInfo.InvariantCulture));
                FishingBench.Print(skill + " angler: landed share", FloatText.Fixed(played > 0 ? (float)landed / played : 0f, 3));
            }

            EngineLoop.ResetForTests();
        }

        return 0;
    }
}
