/*
 * Measures what a frame costs with a row of animated fish in view. Open builds the host, camera,
 * light and fish, and hands each fish to a BenchSwimmers that drives it during the host's steps.
 * Run warms that scene up, then takes time and allocated bytes over one uninterrupted block of
 * frames and prints the averages. The caller of Open owns the returned host and has to dispose it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Bench;

/// <summary>
/// <c>--fish</c>: headless frames with ten lake fish bodies swimming round (motion states, animators, tails and
/// skinning, culled by one camera); frame time and managed bytes per frame once warmed up. Targets: under 1 ms
/// and none.
/// </summary>
public static class FishBodyBench
{
    public const int FishCount = 10;

    public static int Run(string[] args)
    {
        int frames = IntOption(args, "--frames", 6000);
        int count = IntOption(args, "--count", FishCount);
        using HeadlessHost host = Open(args, count);
        // Ten simulated seconds at 1/60 s a frame, so that first-use work and allocations fall
        // outside the measurement.
        host.Step(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts this thread's allocations only. It is read before the clock starts and again
        // after it stops, so neither reading is timed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        double start = Clock.MonotonicSeconds;
        host.Step(frames);
        double seconds = Clock.MonotonicSeconds - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine("fish bodies: " + count.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("frames measured: " + frames.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("milliseconds per frame: " + FloatText.Fixed((float)(seconds * 1000.0 / frames), 4));
        Console.WriteLine("managed bytes per frame (steady state): " + FloatText.Fixed((float)bytes / frames, 2));
        return 0;
    }

    /// <summary>A host with a camera, a sun and ten swimming fish of the first lake.</summary>
    public static HeadlessHost Open(string[] args, int count = FishCount)
    {
        string content = ContentRoot.Discover(args, Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable), AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the fish benchmark needs the game's content folder");
        var host = new HeadlessHost(content, 1f / 60f);
        TypeRegistry.Register(typeof(FishBasicMotion).Assembly);
        TypeRegistry.Register(typeof(Framework.FrameworkComponent).Assembly);
        new GameObject("Framework").AddComponent<Framework.FsmComponent>();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 1f, -8f);
        new GameObject("Sun").AddComponent<Light>();
        string[] species = ["Perch", "Bass", "Pike"];
        var swimmers = new GameObject("Swimmers").AddComponent<BenchSwimmers>();
        for (int i = 0; i < count; i++)
        {
            // Species repeat in order, so ten fish make four perch, three bass and three pike.
            var template = Assets.Load<GameObject>(DebugFishPulledOut.FishAssetPath("Lake", species[i % species.Length]));
            GameObject fish = EngineObject.Instantiate(template);
            // Ten fish stand 0.8 apart from x = -3.6 to 3.6. The position must be set before
            // swimmers.Add, which derives the circle's centre from it.
            fish.transform.position = new Vector3((i - 4.5f) * 0.8f, -1f, 0f);
            swimmers.Add(fish.GetComponent<FishBasicMotion>()!, i);
        }

        return host;
    }

    internal static int IntOption(string[] args, string name, int fallback)
    {
        // The first occurrence of the name counts. A missing, unreadable or negative value gives
        // the fallback, while zero is accepted, so "--count 0" runs the scene without fish.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0
            ? v
            : fallback;
    }
}
