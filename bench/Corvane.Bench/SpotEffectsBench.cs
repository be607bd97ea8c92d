using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Bench;

/// <summary>
/// <c>--spot</c>: headless frames of the lake spot's effects: ten fishing point markers (the point effect) and one
/// system holding 1,000 particles, each drawn as one batch for one camera. Reports the frame time added over the
/// same host without them and the managed bytes per frame once warmed up. Targets: under 0.5 ms added, none.
/// </summary>
public static class SpotEffectsBench
{
    private const string PointEffect = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_fish_point.prefab";

    public static int Run(string[] args)
    {
        int frames = 3000;
        double bare = Measure(args, withEffects: false, frames, out _);
        double full = Measure(args, withEffects: true, frames, out long bytes);
        Console.WriteLine("point markers: 10, particles in the big system: 1000");
        Console.WriteLine("frames measured: " + frames.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("milliseconds per frame without effects: " + FloatText.Fixed((float)bare, 4));
        Console.WriteLine("milliseconds per frame with effects: " + FloatText.Fixed((float)full, 4));
        Console.WriteLine("added milliseconds per frame: " + FloatText.Fixed((float)(full - bare), 4));
        Console.WriteLine("managed bytes per frame (steady state): " + FloatText.Fixed((float)bytes / frames, 2));
        return 0;
    }

    private static double Measure(string[] args, bool withEffects, int frames, out long bytes)
    {
        string content = ContentRoot.Discover(args, Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable), AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the spot benchmark needs the game's content folder");
        using var host = new HeadlessHost(content, 1f / 60f);
        RenderPipeline.current.backend = new RecordingBackend();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 3f, 1.68f);
        camera.transform.LookAt(new Vector3(0f, 0f, 20f), Vector3.UnitY);
        if (withEffects)
        {
            var template = Assets.Load<GameObject>(PointEffect);
            for (int i = 0; i < 10; i++)
            {
                EngineObject.Instantiate(template).transform.position = new Vector3((i - 4.5f) * 3f, 0f, 8f + (i * 2.5f));
            }

            var big = new GameObject("Spray").AddComponent<ParticleSystem>();
            big.main.maxParticles = 1000;
            big.main.startLifetime = 4f;
            big.main.startSpeed = 0.5f;
            big.emission.rateOverTime = 400f;
            big.shape.shapeType = ParticleShapeType.Sphere;
            big.transform.position = new Vector3(0f, 1f, 15f);
            big.gameObject.AddComponent<ParticleSystemRenderer>();
        }

        host.Step(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        double start = Clock.MonotonicSeconds;
        host.Step(frames);
        double seconds = Clock.MonotonicSeconds - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return seconds * 1000.0 / frames;
    }
}
