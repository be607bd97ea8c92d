using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The UI's place in the frame. At the UI layout stage (after LateUpdate): colour fades step, root canvases take
/// their scale factor and fill the screen or their camera's view, layout and then graphics rebuild, and the draw
/// layers and batches are built. After every camera has rendered, the batches go to the backend in layer order.
/// </summary>
public static class UISystem
{
    private static readonly Logger Logger = Log.For("UI");
    private static readonly Action<float> LayoutStep = _ => UpdateLayout();
    private static readonly Action<IRenderBackend?> DrawStep = Draw;
    private static readonly UIDrawBuilder Builder = new();
    private static readonly List<CanvasScaler> Scalers = new();
    private static bool installed;

    /// <summary>The batches built by the last UI stage, in draw order (valid until the next build).</summary>
    public static IReadOnlyList<UIBatch> batches => Builder.batches;

    /// <summary>Puts the UI into the frame loop (once) and keeps it there across test resets.</summary>
    public static void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        EngineLoop.AddResetHook(ResetForTests);
        EngineLoop.AddStage(FrameStage.UILayout, LayoutStep);
        RenderPipeline.afterCameras = DrawStep;
    }

    /// <summary>Runs the whole UI stage now: fades, canvas placement, layout, graphics, draw lists.</summary>
    public static void UpdateLayout()
    {
        UIRegistry.StepFades();
        PlaceRootCanvases();
        CanvasUpdateRegistry.PerformUpdate();
        try
        {
            Builder.Build();
        }
        catch (Exception e)
        {
            Logger.Exception(e, "building the UI draw lists");
            Builder.Clear();
        }
    }

    /// <summary>Sends the built batches to a backend, bracketed by its UI calls; a frame without UI sends nothing.</summary>
    public static void Draw(IRenderBackend? backend)
    {
        var list = Builder.batches;
        if (backend is null || list.Count == 0)
        {
            return;
        }

        backend.BeginUI(Screen.width, Screen.height);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            backend.DrawUIBatch(in b);
        }

        backend.EndUI();
    }

    public static void ResetForTests()
    {
        UIRegistry.Reset();
        CanvasUpdateRegistry.Reset();
        Canvas.ResetSequence();
        Builder.Clear();
        if (installed)
        {
            EngineLoop.RemoveStage(FrameStage.UILayout, LayoutStep);
            EngineLoop.AddStage(FrameStage.UILayout, LayoutStep);
            RenderPipeline.afterCameras = DrawStep;
        }
    }

    private static void PlaceRootCanvases()
    {
        var canvases = UIRegistry.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas)
            {
                continue;
            }

            c.gameObject.GetComponents(Scalers);
            foreach (var s in Scalers)
            {
                if (s.isActiveAndEnabled)
                {
                    s.Apply();
                }
            }

            Scalers.Clear();
            Place(c);
        }
    }

    private static void Place(Canvas c)
    {
        var mode = c.renderMode;
        if (mode == RenderMode.WorldSpace)
        {
            return;
        }

        var rt = c.rectTransform;
        var sf = c.scaleFactor;
        var px = c.pixelRect;
        var size = px.size / sf;
        Set(rt, new Vector2(0.5f, 0.5f), size);
        var cam = c.worldCamera;
        if (mode == RenderMode.ScreenSpaceCamera && cam is not null)
        {
            var ct = cam.transform;
            var d = c.planeDistance;
            var worldHeight = cam.orthographic ? 2f * cam.orthographicSize : 2f * d * MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
            var scale = px.height > 0f ? worldHeight * sf / px.height : 1f;
            SetPose(rt, ct.position + (ct.forward * d), ct.rotation, scale);
            return;
        }

        SetPose(rt, new Vector3(px.x + (px.width * 0.5f), px.y + (px.height * 0.5f), 0f), Quaternion.Identity, sf);
    }

    // Setting only what changed keeps the child rectangles from being placed again every frame.
    private static void Set(RectTransform rt, Vector2 pivot, Vector2 size)
    {
        if (rt.pivot != pivot)
        {
            rt.pivot = pivot;
        }

        if (rt.sizeDelta != size)
        {
            rt.sizeDelta = size;
        }
    }

    private static void SetPose(RectTransform rt, Vector3 position, Quaternion rotation, float scale)
    {
        var s = new Vector3(scale, scale, scale);
        if (rt.localScale != s)
        {
            rt.localScale = s;
        }

        if (rt.rotation != rotation)
        {
            rt.rotation = rotation;
        }

        if (Vector3.DistanceSquared(rt.position, position) > 1e-10f)
        {
            rt.position = position;
        }
    }

#pragma warning disable CA2255 // The UI must join the frame loop without each host remembering to ask.
    [ModuleInitializer]
    internal static void InstallOnLoad() => Install();
#pragma warning restore CA2255
}
