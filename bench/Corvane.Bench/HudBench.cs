using System.Globalization;
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Bench;

/// <summary>
/// <c>--hud</c>: the fishing screen opened from the title by the real scripts, with 40 markers under its pusher
/// following points around the camera, a looping timeline, the stick's picture over the fishing input and the
/// bars reading the game: frame time above the title alone, and managed bytes per frame in steady state.
/// </summary>
public static class HudBench
{
    private const int Frames = 1200;

    public static int Run(string[] args)
    {
        // The game's own start, as a player starts it, up to its title.
        using var host = BenchScene.Open([.. args, BenchScene.TitleFlag], out _);

        host.Step(60);
        double alone = MsPerFrame(host);

        Lua("TitleForm.GoFishing()");
        if (!StepUntil(host, () => Lua("return FishingForm.form ~= nil") is true))
        {
            Console.Error.WriteLine("the fishing screen never opened");
            return 1;
        }

        var form = (UIFormProxy)Lua("return FishingForm.form")!;
        AddMarkers(form, 40);
        var anim = (UINewAnimProxy)form.gatherer!.FindProxy("aimInAnim")!;
        anim.SetMode((int)DirectorWrapMode.Loop);
        anim.PlayAnim(true, null);
        host.Step(120);
        double withHud = MsPerFrame(host);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Print("frame with the title alone, ms", FloatText.Fixed((float)alone, 4));
        Print("frame with the fishing screen, 40 markers, a timeline, the stick and the bars, ms", FloatText.Fixed((float)withHud, 4));
        Print("added by the screen, ms a frame", FloatText.Fixed((float)(withHud - alone), 4));
        Print("managed bytes per frame in steady state", FloatText.Fixed((float)bytes / Frames, 1));
        return 0;
    }

    // Markers of the buoy's kind, each following a point on a ring around the main camera, some off screen.
    private static void AddMarkers(UIFormProxy form, int count)
    {
        var buoy = form.transform.Find("Hud/Hud_buoy")!;
        var camera = Camera.main?.transform;
        var centre = camera != null ? camera.position : Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var marker = i == 0 ? buoy.gameObject : EngineObject.Instantiate(buoy.gameObject, buoy.parent!, false);
            var target = new GameObject("BenchBuoy" + i.ToString(CultureInfo.InvariantCulture)).transform;
            float angle = i * MathF.Tau / count;
            target.position = centre + new Vector3(MathF.Sin(angle) * 30f, 0f, MathF.Cos(angle) * 30f);
            marker.GetComponent<UIFollow>()!.SetFollowTarget(target);
        }
    }

    private static double MsPerFrame(HeadlessHost host)
    {
        double start = Clock.MonotonicSeconds;
        host.Step(Frames);
        return (Clock.MonotonicSeconds - start) * 1000.0 / Frames;
    }

    private static bool StepUntil(HeadlessHost host, Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            host.Step();
        }

        return done();
    }

    private static object? Lua(string chunk) => LuaComponent.LuaEnv?.DoString(chunk) is { Length: > 0 } values ? values[0] : null;

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);
}
