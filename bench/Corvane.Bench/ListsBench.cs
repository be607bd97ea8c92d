using System.Globalization;
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Scene;

namespace Corvane.Bench;

/// <summary>
/// <c>--lists</c>: the catch log opened from the real title with 1,000 records, flung up and down for 600 frames:
/// the late step of the screen's behaviours in milliseconds (the lists' late steps with the scroll rects and
/// labels beside them, between two timing behaviours ordered just before and just after them), managed bytes
/// per frame after warm-up (frames retrying the game server counted apart), and the most widgets the list ever held.
/// </summary>
public static class ListsBench
{
    private const int Records = 1000;
    private const int Frames = 600;

    public static int Run(string[] args)
    {
        using var host = BenchScene.Open([.. args, BenchScene.TitleFlag], out _);
        host.Step(60);
        var env = LuaComponent.LuaEnv!;
        env.DoString("CatchLogForm.Open()");
        host.Step(60);
        var view = (UIScrollViewProxy)env.DoString("return CatchLogForm.proxies.catchesScroll")[0]!;
        view.SetDataList(Records);
        host.Step(120);
        var limit = (view.maxOnDir + 3) * view.maxOpDir;
        var timers = new GameObject("LateStepTimers");
        timers.AddComponent<LateStepStart>();
        timers.AddComponent<LateStepEnd>();

        Fling(host, view, 120, out _, null);
        LateStepEnd.seconds = 0.0;
        Fling(host, view, Frames, out int most, null);
        double lateMs = LateStepEnd.seconds * 1000.0 / Frames;

        // The same flings again, frame by frame, for the bytes (apart from the timing: reading the connection's
        // state between frames makes garbage of its own).
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytes = new FrameBytes();
        Fling(host, view, Frames, out int mostAgain, bytes);
        most = Math.Max(most, mostAgain);

        Print("late step of the catch log with 1,000 records flung for " + Frames.ToString(CultureInfo.InvariantCulture) + " frames, ms a frame", FloatText.Fixed((float)lateMs, 4));
        Print("managed bytes per frame (title, catch log and scripts)", FloatText.Fixed((float)bytes.steadyPerFrame, 1) + " (" + bytes.steady.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes in all)");
        Print("frames trying the game server again / their bytes", bytes.connectingFrames.ToString(CultureInfo.InvariantCulture) + " / " + bytes.connecting.ToString(CultureInfo.InvariantCulture));
        Print("most widgets / allowed", most.ToString(CultureInfo.InvariantCulture) + " / " + limit.ToString(CultureInfo.InvariantCulture));
        return most <= limit ? 0 : 1;
    }

    // A fling every half second, down the list for the first half of the run and back up after.
    private static void Fling(HeadlessHost host, UIScrollViewProxy view, int frames, out int most, FrameBytes? bytes)
    {
        most = view.widgetList.Count;
        for (int i = 0; i < frames; i++)
        {
            if (i % 30 == 0)
            {
                view.scrollRect!.velocity = new Vector2(0f, i < frames / 2 ? 6000f : -6000f);
            }

            if (bytes is null)
            {
                host.Step();
            }
            else
            {
                bytes.Step(host);
            }

            most = Math.Max(most, view.widgetList.Count);
        }
    }

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);

    [DefaultExecutionOrder(-1)]
    private sealed class LateStepStart : Behaviour
    {
        public static double started;

        protected override void LateUpdate() => started = Clock.MonotonicSeconds;
    }

    [DefaultExecutionOrder(1)]
    private sealed class LateStepEnd : Behaviour
    {
        public static double seconds;

        protected override void LateUpdate() => seconds += Clock.MonotonicSeconds - LateStepStart.started;
    }
}
