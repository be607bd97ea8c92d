using System.Globalization;
using Engine;
using Engine.Scene;

namespace Corvane.Bench;

/// <summary>
/// <c>--ui</c>: the title opened by the real start-up and scripts, then closed and opened again from its parked
/// instance (time per pair, live objects before and after) and held open for steady frames (bytes per frame).
/// </summary>
public static class UiBench
{

    public static int Run(string[] args)
    {
        // The game's own start, as a player starts it, up to its title.
        using var host = BenchScene.Open([.. args, BenchScene.TitleFlag], out _);

        host.Step(60);
        const int Pairs = 200;
        OpenAndClose(host, 20);
        int liveBefore = LiveObjects();
        double seconds = OpenAndClose(host, Pairs);
        int liveAfter = LiveObjects();

        host.Step(120);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        const int Frames = 1200;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Print("open and close of the title from its parked instance, ms a pair", FloatText.Fixed((float)(seconds * 1000.0 / Pairs), 4));
        Print("live scene objects before / after " + Pairs.ToString(CultureInfo.InvariantCulture) + " pairs",
            liveBefore.ToString(CultureInfo.InvariantCulture) + " / " + liveAfter.ToString(CultureInfo.InvariantCulture));
        Print("managed bytes per frame with the title open", FloatText.Fixed((float)bytes / Frames, 1));
        return 0;
    }

    private static bool TitleOpened() => LuaComponent.LuaEnv?.DoString("return TitleForm ~= nil and TitleForm.opened") is [true, ..];

    // Each pair closes the open title (back to the pool) and opens it again from the parked instance, as the
    // scripts do; a frame between pairs lets the logo arrive, and only the two calls are timed.
    private static double OpenAndClose(HeadlessHost host, int pairs)
    {
        var env = LuaComponent.LuaEnv!;
        double seconds = 0.0;
        for (int i = 0; i < pairs; i++)
        {
            double start = Clock.MonotonicSeconds;
            env.DoString("TitleForm.form:Recycle(); CS.Corvane.UI.UIResourceHandler.LuaLoadForm(TitleForm.FORM, 'TitleForm.OnLoaded', 'Title')");
            seconds += Clock.MonotonicSeconds - start;
            host.Step();
        }

        return seconds;
    }

    private static int LiveObjects() => EngineObject.FindObjectsOfType<Transform>(true).Length;

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);
}
