/*
 * Drives the game headless through Lua chunks into the fishing screen and measures frame time and
 * managed allocation twice: without the fishing spot, then with it, extra markers and a particle
 * system. The order matters: FishingGame.Start is replaced by an empty function before the form
 * opens, then restored and called for the second measurement. StepUntil advances frames until a
 * stage is ready, and a timeout ends Run with 1. MsPerFrame and BytesPerRun step the host
 * themselves, so time and bytes come from separate stretches of frames.
 */
using System.Numerics;
using Corvane.Testing;
using Engine;
using Engine.Particles;
using Engine.Scene;
using FishingGame;

namespace Corvane.Bench;

/// <summary>
/// <c>--spot</c>: the lake's fishing spot started from the title's "Go fishing" by the real scripts, with a rod,
/// its four point markers and six more (ten with their overlays), aiming, and one system holding 1,000 particles:
/// frame time above the fishing screen before the spot and the particles, and managed bytes per frame in steady
/// state. Targets: under 0.5 ms added, none.
/// </summary>
public static class SpotEffectsBench
{
    private const int Frames = 1200;

    public static int Run(string[] args)
    {
        using var host = BenchScene.Open([.. args, BenchScene.TitleFlag], out _);
        host.Step(60);
        // The fishing screen first without the spot, so the figure is the spot's own.
        Lua("BenchSpotStart = FishingGame.Start; FishingGame.Start = function() end");
        Lua("TitleForm.GoFishing()");
        if (!StepUntil(host, () => Lua("return FishingForm.form ~= nil") is true))
        {
            Console.Error.WriteLine("the fishing screen never opened");
            return 1;
        }

        host.Step(120);
        double screen = MsPerFrame(host);
        long screenBytes = BytesPerRun(host);

        // Puts back the function saved in the Lua global and calls it, since the form's own call
        // met the empty one.
        Lua("FishingGame.Start = BenchSpotStart; FishingGame.Start()");
        if (!StepUntil(host, () => Lua("return FishingSpot.scene") is SceneBehaviourist))
        {
            Console.Error.WriteLine("the spot never started");
            return 1;
        }

        SpotTestRod.Create();
        var scene = (SceneBehaviourist)Lua("return FishingSpot.scene")!;
        ScenePointsPlayer points = scene.pointsPlayer!;
        for (int i = 0; i < 6; i++)
        {
            // Spreads the six over x = -15 to 15 and z = 12 to 27; the remainder reuses the cubes
            // in turn, so there must be at least one.
            points.CreateHUD(FishingHUDType.PointHint, new Vector3((i - 2.5f) * 6f, 0f, 12f + (i * 3f)), points.runtimePointCubes[i % points.runtimePointCubes.Count]);
        }

        var big = new GameObject("Spray").AddComponent<ParticleSystem>();
        big.main.maxParticles = 1000;
        big.main.startLifetime = 4f;
        big.main.startSpeed = 0.5f;
        // 400 a second living 4 seconds would come to 1600, above the limit of 1000, so the limit
        // decides the count.
        big.emission.rateOverTime = 400f;
        big.shape.shapeType = ParticleShapeType.Sphere;
        big.transform.position = new Vector3(0f, 1f, 15f);
        big.gameObject.AddComponent<ParticleSystemRenderer>();
        if (!StepUntil(host, () => points.HUDList.TrueForAll(h => h.vfxLoaded && h.uiHUD is not null)))
        {
            Console.Error.WriteLine("the markers never loaded");
            return 1;
        }

        host.Step(300);
        double spot = MsPerFrame(host);

        long bytes = BytesPerRun(host);

        Print("point markers", points.HUDList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Print("particles in the big system", big.particleCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Print("frame with the fishing screen, ms", FloatText.Fixed((float)screen, 4));
        Print("frame with the spot, its markers and the particles, ms", FloatText.Fixed((float)spot, 4));
        Print("added by the spot, ms a frame", FloatText.Fixed((float)(spot - screen), 4));
        Print("managed bytes per frame with the fishing screen", FloatText.Fixed((float)screenBytes / Frames, 1));
        Print("managed bytes per frame with the spot (steady state)", FloatText.Fixed((float)bytes / Frames, 1));
        return 0;
    }

    /// <summary>
    /// Returns the total for the run; callers divide by Frames. It counts what was allocated, even
    /// if already collected.
    /// </summary>
    private static long BytesPerRun(HeadlessHost host)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static double MsPerFrame(HeadlessHost host)
    {
        double start = Clock.MonotonicSeconds;
        host.Step(Frames);
        return (Clock.MonotonicSeconds - start) * 1000.0 / Frames;
    }

    /// <summary>
    /// Tests before stepping, so a condition already met costs no frame, and once more after the
    /// 600th step. The condition may run again after succeeding, so it must be repeatable.
    /// </summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            host.Step();
        }

        return done();
    }

    /// <summary>
    /// Gives the chunk's first returned value, or null when there is no environment or nothing was
    /// returned.
    /// </summary>
    private static object? Lua(string chunk) => LuaComponent.LuaEnv?.DoString(chunk) is { Length: > 0 } values ? values[0] : null;

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);
}
