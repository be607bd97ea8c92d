using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// The renderers' visibility calls of a frame: a renderer a camera's culling finds in view is told it will render
/// (and that it became visible when no camera saw it the frame before); after every camera, one no camera saw
/// became invisible.
/// </summary>
internal static class RendererVisibility
{
    private static readonly Logger Logger = Log.For("RenderPipeline");

    private enum Call
    {
        BecameVisible,
        WillRender,
        BecameInvisible,
    }

    /// <summary>Before the frame's cameras: nothing has been seen yet.</summary>
    public static void BeginFrame(List<Renderer> all)
    {
        for (int i = 0; i < all.Count; i++)
        {
            all[i].isVisible = false;
        }
    }

    /// <summary>A camera's culling found the renderer in view.</summary>
    public static void MarkVisible(Renderer r)
    {
        if (!r.isVisible && !r.wasVisible)
        {
            Notify(r, Call.BecameVisible);
        }

        r.isVisible = true;
        Notify(r, Call.WillRender);
    }

    /// <summary>After every camera: renderers no camera saw this frame, though one did the frame before, became invisible.</summary>
    public static void EndFrame(List<Renderer> all)
    {
        for (int i = 0; i < all.Count; i++)
        {
            Renderer r = all[i];
            if (r.wasVisible && !r.isVisible)
            {
                Notify(r, Call.BecameInvisible);
            }

            r.wasVisible = r.isVisible;
        }
    }

    private static void Notify(Renderer r, Call call)
    {
        if (r.isDestroyed)
        {
            return;
        }

        List<Component> components = r.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IVisibilityReceiver receiver || components[i] is Behaviour { isActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                switch (call)
                {
                    case Call.BecameVisible: receiver.OnBecameVisible(); break;
                    case Call.WillRender: receiver.OnWillRenderObject(); break;
                    default: receiver.OnBecameInvisible(); break;
                }
            }
            catch (Exception e)
            {
                Logger.Exception(e, $"{components[i].GetType().Name}.{call} on \"{r.name}\"");
            }
        }
    }
}
