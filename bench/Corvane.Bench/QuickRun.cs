/*
 * Opens a bench scene, optionally raises it to a quality level and adds the water features, then
 * measures one uninterrupted run of frames. The arguments choose the scene through BenchScene, and
 * each optional stage extends the scene label that is printed with the figures. All of this setup
 * comes before the warm-up, so its cost stays out of the measurement. Time, bytes and collections
 * are differences between readings taken just before and just after the run.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Corvane.Bench;

/// <summary>
/// Plain figures for the README: frames per second of the headless frame (pipeline without a
/// backend) and managed bytes allocated per frame once warmed up, of the lake or (with "--title") the title.
/// </summary>
public static class QuickRun
{
    public const string QualityFlag = "--quality";

    public static int Run(string[] args)
    {
        int warmup = IntOption(args, "--warmup", 300);
        int frames = IntOption(args, "--frames", 2000);
        using HeadlessHost host = BenchScene.Open(args, out string scene);
        int quality = Array.IndexOf(args, QualityFlag);
        // Only plain digits are accepted: "--quality 2" passes, while "--quality -1" or a missing
        // number skips the block and leaves the scene as it was opened.
        if (quality >= 0 && quality + 1 < args.Length && int.TryParse(args[quality + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int level))
        {
            // The level's renderers (and so every feature it switches on) instead of the plain water renderer.
            Engine.Assets.TypeRegistry.Register(typeof(WaterSystem.Water).Assembly);
            // The set of levels has to be in use before one is picked from it. The label is then
            // read back from the settings, so it names the level in force rather than echoing the
            // argument.
            QualitySettings.Use(Engine.Assets.Assets.Load<QualityLevels>(GameStart.QualityLevelsPath));
            QualitySettings.SetQualityLevel(level, true);
            scene += " at quality level " + QualitySettings.names[QualitySettings.GetQualityLevel()];
        }

        if (args.Contains(WaterBench.Flag))
        {
            WaterBench.Install();
            scene += " with every water feature";
            // Looked at only inside the water branch, so the surface flag has no effect on its
            // own.
            if (args.Contains(WaterBench.SurfaceFlag))
            {
                WaterBench.AtTheSurface();
                scene += ", camera across the surface";
            }
        }

        host.Step(warmup);
        // Clears what loading and warm-up left behind, so that garbage does not bring on a
        // collection during the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Covers this thread's allocations only; bytes allocated on other threads are not in the
        // figure.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gen0Before = GC.CollectionCount(0);
        double start = Clock.MonotonicSeconds;
        host.Step(frames);
        double seconds = Clock.MonotonicSeconds - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before;

        // Describes the last measured frame alone, not an average over the run.
        RenderStats stats = RenderPipeline.current.lastFrame;
        Print("scene", scene);
        if (args.Contains(BenchScene.TitleFlag))
        {
            Print("frames from the start to the title", BenchScene.framesToTitle.ToString(CultureInfo.InvariantCulture));
        }

        Print("frames measured", frames.ToString(CultureInfo.InvariantCulture) + " after " + warmup.ToString(CultureInfo.InvariantCulture) + " warm-up");
        // For example, 2000 frames in 0.5 s print as 4000 frames per second here and 0.25 ms per
        // frame below.
        Print("frames per second (headless, no backend)", FloatText.Fixed((float)(frames / seconds), 0));
        Print("milliseconds per frame", FloatText.Fixed((float)(seconds * 1000.0 / frames), 4));
        Print("managed bytes per frame (steady state)", FloatText.Fixed((float)bytes / frames, 1));
        Print("gen-0 collections during the run", gen0.ToString(CultureInfo.InvariantCulture));
        Print("cameras / visible renderers / draws", string.Create(CultureInfo.InvariantCulture, $"{stats.cameras} / {stats.visibleRenderers} / {stats.draws}"));
        return 0;
    }

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);

    /// <summary>
    /// Falls back when the option is absent, has no value after it, does not parse or fit an int,
    /// or is not above zero. The frame count is therefore at least 1 and can be divided by.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0
            ? v
            : fallback;
    }
}
