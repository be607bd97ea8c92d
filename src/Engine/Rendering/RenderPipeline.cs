/*
 * Drives a frame from Render, which takes the enabled cameras in depth order and hands each to
 * RenderCamera. There the camera's draws are culled, its features fill the shared pass list, and
 * RunPasses walks that sorted list in stages between the opaque, sky and transparent draws. The
 * pass list, camera targets and setup buffer are reused from camera to camera, so the order of
 * steps inside RenderCamera matters. Exceptions thrown by features, passes and event handlers are
 * caught and logged where they are called, so the rest of the frame goes on.
 */
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// The forward pipeline. Each frame, for every enabled camera by depth: cull renderers by the
/// camera's layer mask and frustum, draw opaque work (queue below 2500) by queue and front to back,
/// the sky, then transparent work by queue and back to front, with renderer features' passes run
/// at their events. What to draw goes to <see cref="backend"/>; with none, culling and sorting
/// still run so headless measurements see the real cost. Steady frames allocate nothing.
/// </summary>
public sealed partial class RenderPipeline
{
    private static readonly Logger Logger = Log.For("RenderPipeline");

    private readonly List<ScriptableRendererFeature> featureList = [];
    private readonly ScriptableRenderer renderer = new();
    /// <summary>
    /// Shared by pass setup and cleanup, and cleared before each pass fills it; otherwise one
    /// pass's commands would be executed again with the next one's.
    /// </summary>
    private readonly CommandBuffer setupBuffer = new("CameraSetup");
    private readonly CulledDrawLists drawLists = new();
    private readonly InstancedDrawQueue instanced = new();
    private readonly CameraTargets targets;
    /// <summary>
    /// Set only while RenderCamera works on a camera, and back to null before the next one or the
    /// after-cameras hook.
    /// </summary>
    private Camera? currentCamera;

    public RenderPipeline() => targets = new CameraTargets(renderer);

    public IRenderBackend? backend { get; set; }

    /// <summary>Draws over every camera before the frame ends (the UI toolkit sets it); static, so it outlives test resets.</summary>
    public static Action<IRenderBackend?>? afterCameras { get; set; }

    public IReadOnlyList<ScriptableRendererFeature> features => featureList;

    /// <summary>Before each camera renders, ahead of its features' passes.</summary>
    public static event Action<Camera>? beginCameraRendering;

    /// <summary>After each camera has rendered and cleaned up its passes.</summary>
    public static event Action<Camera>? endCameraRendering;

    /// <summary>The passes the last rendered camera ran, in the order they ran.</summary>
    public IReadOnlyList<ScriptableRenderPass> lastPasses => renderer.activePasses;

    /// <summary>Figures of the last rendered frame.</summary>
    public RenderStats lastFrame { get; private set; }

    /// <summary>
    /// Adding the same feature twice has no effect. A feature joins the list only after
    /// EnsureCreated succeeds; one that throws is logged and left out, so a later call can try it
    /// again.
    /// </summary>
    public void AddFeature(ScriptableRendererFeature feature)
    {
        ArgumentNullException.ThrowIfNull(feature);
        if (featureList.Contains(feature))
        {
            return;
        }

        try
        {
            feature.EnsureCreated();
        }
        catch (Exception e)
        {
            Logger.Exception(e, $"creating renderer feature {feature.GetType().Name}");
            return;
        }

        featureList.Add(feature);
    }

    public bool RemoveFeature(ScriptableRendererFeature feature) => featureList.Remove(feature);

    /// <summary>
    /// Gives the earliest added feature that is a T or derives from it.
    /// </summary>
    public T? GetFeature<T>()
        where T : ScriptableRendererFeature
    {
        foreach (ScriptableRendererFeature f in featureList)
        {
            if (f is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Renders one frame of every enabled camera.</summary>
    public void Render(int frameCount)
    {
        // Filled locally and published at the end, so code running during the frame still reads
        // the previous frame's figures from lastFrame.
        var stats = new RenderStats { frame = frameCount };
        backend?.BeginFrame(frameCount);
        List<Renderer> all = RendererRegistry.all;
        RendererVisibility.BeginFrame(all);

        List<Camera> cameras = CameraRegistry.SortedByDepth();
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            // Tested when the camera's turn comes, so one disabled by an earlier camera's callback
            // is skipped in this same frame.
            if (camera.isActiveAndEnabled)
            {
                RenderCamera(camera, frameCount, ref stats);
            }
        }

        RendererVisibility.EndFrame(all);
        // Every camera draws from this queue, so it is emptied only after the loop; clearing it
        // per camera would leave later cameras without instanced work.
        instanced.Clear();
        DrawAfterCameras();
        backend?.EndFrame();
        lastFrame = stats;
    }

    private void DrawAfterCameras()
    {
        try
        {
            // Called without a backend too, so a handler must accept null.
            afterCameras?.Invoke(backend);
        }
        catch (Exception e)
        {
            Logger.Exception(e, "drawing over the cameras");
        }
    }

    private void RenderCamera(Camera camera, int frameCount, ref RenderStats stats)
    {
        currentCamera = camera;
        Notify(beginCameraRendering, camera);
        var data = new RenderingData { cameraData = new CameraData(camera), frameCount = frameCount, mainLight = RenderSettings.sun };
        drawLists.Cull(camera, ref data);
        CollectPasses(ref data);
        // CollectPasses resets the renderer's colour target to the camera's own texture, so the
        // borrowing has to follow it, and has to precede BeginCamera, which reads the result.
        targets.BorrowCameraColor(ref data);

        backend?.BeginCamera(camera, renderer.cameraColorTarget);
        ClearForCamera(camera);
        SetupPasses(ref data);

        // The index returned here is a cursor into the sorted passes: each later call resumes
        // where the last one stopped, so no pass runs twice.
        int next = RunPasses(0, (int)RenderPassEvent.BeforeRenderingOpaques, ref data);
        drawLists.DrawOpaque(backend);
        instanced.Draw(backend, camera, transparentQueues: false);
        next = RunPasses(next, (int)RenderPassEvent.BeforeRenderingSkybox, ref data);
        // Overlay cameras get no sky, which would otherwise be drawn over the picture they are
        // laid on.
        if (camera.clearFlags == CameraClearFlags.Skybox && camera.renderType == CameraRenderType.Base)
        {
            backend?.DrawSkybox(camera);
        }

        // Only worth a flush when transparent work follows to overlap with.
        if (drawLists.hasTransparent)
        {
            backend?.SubmitOpaques();
        }

        next = RunPasses(next, (int)RenderPassEvent.BeforeRenderingTransparents, ref data);
        drawLists.DrawTransparent(backend);
        instanced.Draw(backend, camera, transparentQueues: true);
        // The highest possible limit takes in all passes still left, whatever their event.
        RunPasses(next, int.MaxValue, ref data);
        // Cleanup comes before the release because its commands may still name temporary textures.
        CleanupPasses();
        targets.ReleaseAllTemporaries();
        targets.PresentCameraColor(backend, camera);

        backend?.EndCamera(camera);
        Notify(endCameraRendering, camera);
        stats.cameras++;
        stats.visibleRenderers += data.visibleRendererCount;
        // Counts the culled draw lists only; instanced draws are not added.
        stats.draws += drawLists.count;
        stats.passes += renderer.passes.Count;
        currentCamera = null;
    }

    /// <summary>
    /// One try covers the whole handler chain: a handler that throws keeps those subscribed after
    /// it from running, but the camera still renders.
    /// </summary>
    private static void Notify(Action<Camera>? handlers, Camera camera)
    {
        try
        {
            handlers?.Invoke(camera);
        }
        catch (Exception e)
        {
            Logger.Exception(e, "a camera notification");
        }
    }

    /// <summary>
    /// The first flag of Clear is depth and the second colour. An overlay camera clears at most
    /// depth, even with SolidColor, to keep the picture beneath it. For a base camera, Nothing
    /// matches no case and clears nothing.
    /// </summary>
    private void ClearForCamera(Camera camera)
    {
        if (camera.renderType == CameraRenderType.Overlay)
        {
            if (camera.clearFlags != CameraClearFlags.Nothing)
            {
                backend?.Clear(true, false, camera.backgroundColor);
            }

            return;
        }

        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                backend?.Clear(true, true, camera.backgroundColor);
                break;
            case CameraClearFlags.Depth:
                backend?.Clear(true, false, camera.backgroundColor);
                break;
        }
    }

    private void CollectPasses(ref RenderingData data)
    {
        // The list still holds the previous camera's passes, which would run again for this one.
        renderer.passes.Clear();
        renderer.cameraColorTarget = data.camera.targetTexture;
        data.cameraColorTarget = renderer.cameraColorTarget;
        List<ScriptableRendererFeature> list = FeaturesFor(data.camera);
        for (int i = 0; i < list.Count; i++)
        {
            ScriptableRendererFeature f = list[i];
            if (!f.isActive)
            {
                continue;
            }

            try
            {
                f.AddRenderPasses(renderer, ref data);
            }
            catch (Exception e)
            {
                Logger.Exception(e, $"renderer feature {f.GetType().Name} adding passes");
            }
        }

        // RunPasses stops at the first pass with a later event, so an unsorted list would hold
        // back earlier passes queued behind it.
        renderer.SortPasses();
    }

    /// <summary>
    /// Sets up all passes before any executes. A pass whose setup throws stays in the list and is
    /// still executed later.
    /// </summary>
    private void SetupPasses(ref RenderingData data)
    {
        List<ScriptableRenderPass> passes = renderer.passes;
        for (int i = 0; i < passes.Count; i++)
        {
            setupBuffer.Clear();
            try
            {
                passes[i].OnCameraSetup(setupBuffer, ref data);
                Execute(setupBuffer);
            }
            catch (Exception e)
            {
                Logger.Exception(e, $"render pass {passes[i].passName} setup");
            }
        }

        // Setup commands may have bound other targets, and the opaque draws that follow need the
        // camera's own.
        targets.RestoreCameraTarget(backend);
    }

    private void CleanupPasses()
    {
        List<ScriptableRenderPass> passes = renderer.passes;
        for (int i = 0; i < passes.Count; i++)
        {
            setupBuffer.Clear();
            try
            {
                passes[i].OnCameraCleanup(setupBuffer);
                Execute(setupBuffer);
            }
            catch (Exception e)
            {
                Logger.Exception(e, $"render pass {passes[i].passName} cleanup");
            }
        }
    }

    /// <summary>Runs passes from index start whose event is at most lastEvent; returns the next index.</summary>
    private int RunPasses(int start, int lastEvent, ref RenderingData data)
    {
        List<ScriptableRenderPass> passes = renderer.passes;
        var context = new ScriptableRenderContext(this);
        int i = start;
        // With events 10, 20 and 30, a start of 0 and a limit of 20 runs the first two and returns
        // 2; a next call from 2 with limit 20 runs nothing.
        for (; i < passes.Count && (int)passes[i].renderPassEvent <= lastEvent; i++)
        {
            try
            {
                passes[i].Execute(context, ref data);
            }
            catch (Exception e)
            {
                Logger.Exception(e, $"render pass {passes[i].passName}");
            }

            // Done even after a pass that threw, so a target it left bound cannot catch the
            // following draws.
            targets.RestoreCameraTarget(backend);
        }

        return i;
    }
}
