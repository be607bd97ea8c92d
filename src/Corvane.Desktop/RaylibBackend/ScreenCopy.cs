using Engine.Rendering;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// A copy of what the screen shows, for a blit whose source is the screen: a camera drawing over another's image
/// (the UI camera's blur and rain) reads it. One texture, resized with the screen, owned here.
/// </summary>
public sealed class ScreenCopy
{
    private RenderTexture? copy;
    private bool warned;

    /// <summary>Copies the screen's colour now; the caller sets its own target afterwards.</summary>
    public RenderTexture Capture(GpuTextures textures)
    {
        int w = Math.Max(1, Rlgl.GetFramebufferWidth());
        int h = Math.Max(1, Rlgl.GetFramebufferHeight());
        if (copy is null || copy.width != w || copy.height != h)
        {
            RenderTexture.ReleaseTemporary(copy);
            copy = RenderTexture.GetTemporary(w, h, 0, RenderTextureFormat.ARGB32);
            copy.name = "Screen copy";
        }

        Rlgl.DrawRenderBatchActive();
        FrameDump.active?.CopyScreen(textures.Framebuffer(copy), w, h);
        if (!GlNative.CopyScreenTo(textures.Framebuffer(copy), w, h) && !warned)
        {
            warned = true;
            Engine.Diagnostics.Log.For("ScreenCopy").Warning("the GL cannot copy the screen; blits from it read black");
        }

        Rlgl.DisableFramebuffer();
        return copy;
    }
}
