/*
 * Runs from setup to report inside Run: it builds a scene in a headless host with a fixed 1/60 s
 * frame, then drives it through the local function Step. One loaded skeleton asset feeds both the
 * canvas graphic and the world copy. Step shares its counters with Run and sorts each frame's
 * bytes by whether the canvas graphic's state raised Start. A warm-up goes through the same Step,
 * after which the counters are cleared and the measured loop begins.
 */
using System.Globalization;
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;

namespace Corvane.Bench;

/// <summary>
/// <c>--mascot</c>: headless frames with the title's mascot swimming in a canvas and a copy of it in the world,
/// the proxy's <c>Spine_Play</c> flicking its tail every two seconds (each flick blends in and hands back to the
/// swim). Frame time and managed bytes per frame once warmed up, the frames in which an animation starts (the
/// flick, and the swim it hands back to) counted apart: a new track entry is made there. Target: 0 bytes in the
/// other frames.
/// </summary>
public static class MascotBench
{
    private const string Mascot = "Assets/GameMain/Animations/UI/Mascot.asset";

    /// <summary>
    /// Throws when no content folder is found, because the skeleton is loaded from there. The
    /// default of 6000 frames is 100 seconds of game time and 50 flicks.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = FishBodyBench.IntOption(args, "--frames", 6000);
        string content = ContentRoot.Discover(args, Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable), AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the mascot benchmark needs the game's content folder");
        using var host = new HeadlessHost(content, 1f / 60f);
        TypeRegistry.Register(typeof(UIProxyBase).Assembly);
        var data = Assets.Load<SkeletonDataAsset>(Mascot);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -3f);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>().sizeDelta = new Vector2(1280f, 720f);
        canvas.AddComponent<Canvas>();
        var mascot = new GameObject("Spine_mascot");
        mascot.AddComponent<RectTransform>().sizeDelta = new Vector2(150f, 90f);
        mascot.transform.SetParent(canvas.transform, false);
        var graphic = mascot.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataAsset = data;
        graphic.startingAnimation = "idle";
        var spine = mascot.AddComponent<UISpineProxy>();
        spine.m_skeletonGraphicComp = graphic;
        spine.trackCount = 1;
        var world = new GameObject("Mascot in the world").AddComponent<SkeletonAnimation>();
        world.skeletonDataAsset = data;
        world.AnimationState.SetAnimation(0, "idle", true);
        // Made once, ahead of the loop, so that building the value adds nothing to the bytes of
        // the frames that use it.
        var flick = ProxyPropertyValue.FromString("flick");

        int frame = 0;
        int starts = 0;
        bool started = false;
        // Listens to the canvas graphic only; the world copy's animation is set once above and is
        // not counted.
        graphic.AnimationState.Start += _ => started = true;
        long flickBytes = 0;
        long steadyBytes = 0;
        void Step()
        {
            // True on frames 0, 120, 240 and so on: at 1/60 s a frame, that is every two seconds.
            bool flicks = frame++ % 120 == 0;
            // Cleared before the flick is set as well as before the host steps, so a Start raised
            // by either marks this frame.
            started = false;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (flicks)
            {
                spine.SetProperty(ProxyPropertyName.Spine_Play, flick);
            }

            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (started)
            {
                // Counts frames, not events: two starts within one frame add one, which keeps
                // frames - starts equal to the number of steady frames.
                starts++;
                flickBytes += bytes;
            }
            else
            {
                steadyBytes += bytes;
            }
        }

        // Ten seconds of warm-up hold five flicks, so both kinds of frame have run before the
        // figures count. As 600 is a multiple of 120, setting the frame counter back to 0 leaves
        // the rhythm unbroken.
        for (int i = 0; i < 600; i++)
        {
            Step();
        }

        (frame, starts, flickBytes, steadyBytes) = (0, 0, 0, 0);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        double start = Clock.MonotonicSeconds;
        for (int i = 0; i < frames; i++)
        {
            Step();
        }

        double seconds = Clock.MonotonicSeconds - start;
        Console.WriteLine("frames measured: " + frames.ToString(CultureInfo.InvariantCulture) + " (" + starts.ToString(CultureInfo.InvariantCulture) + " in which an animation started)");
        Console.WriteLine("milliseconds per frame: " + FloatText.Fixed((float)(seconds * 1000.0 / frames), 4));
        Console.WriteLine("mascot triangles: " + (graphic.canvasRenderer.indexCount / 3).ToString(CultureInfo.InvariantCulture) + " in one mesh; world mesh vertices: " + world.Mesh!.vertexCount.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("managed bytes per frame (steady state, starts apart): " + FloatText.Fixed((float)steadyBytes / (frames - starts), 2));
        // The floor of 1 avoids dividing by zero when no animation started.
        Console.WriteLine("managed bytes per frame that started an animation: " + FloatText.Fixed((float)flickBytes / Math.Max(starts, 1), 2));
        return 0;
    }
}
