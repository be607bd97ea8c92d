/*
 * Tells components on a renderer's object when it comes into view, is about to render or leaves
 * view. MarkVisible runs for each camera that sees the renderer, and EndVisibility runs once after
 * the last camera, comparing this frame's isVisible with wasVisible from the frame before.
 */
using Engine.Scene;

namespace Engine.Rendering;

public sealed partial class RenderPipeline
{
    private enum VisibilityCall
    {
        BecameVisible,
        WillRender,
        BecameInvisible,
    }

    /// <summary>A camera's culling found the renderer in view.</summary>
    private static void MarkVisible(Renderer r)
    {
        // Seen by two cameras after a frame out of view, a renderer gets BecameVisible once and
        // WillRender twice.
        if (!r.isVisible && !r.wasVisible)
        {
            NotifyVisibility(r, VisibilityCall.BecameVisible);
        }

        r.isVisible = true;
        NotifyVisibility(r, VisibilityCall.WillRender);
    }

    /// <summary>After every camera: renderers no camera saw this frame, though one did the frame before, became invisible.</summary>
    private static void EndVisibility(List<Renderer> all)
    {
        for (int i = 0; i < all.Count; i++)
        {
            Renderer r = all[i];
            if (r.wasVisible && !r.isVisible)
            {
                NotifyVisibility(r, VisibilityCall.BecameInvisible);
            }

            r.wasVisible = r.isVisible;
        }
    }

    private static void NotifyVisibility(Renderer r, VisibilityCall call)
    {
        if (r.isDestroyed)
        {
            return;
        }

        List<Component> components = r.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            // Disabled behaviours are skipped; a receiver that is not a Behaviour has no enabled
            // state and is called.
            if (components[i] is not IVisibilityReceiver receiver || components[i] is Behaviour { isActiveAndEnabled: false })
            {
                continue;
            }

            // Caught per receiver, so one that throws does not keep the others from being called.
            try
            {
                switch (call)
                {
                    case VisibilityCall.BecameVisible: receiver.OnBecameVisible(); break;
                    case VisibilityCall.WillRender: receiver.OnWillRenderObject(); break;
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
