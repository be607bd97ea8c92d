using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// The renderer's fixed sequences of rlgl calls, shared with the bare frame replay in bench/ (which links this file),
/// so the replay sets up the UI, clears and hands back the state exactly as the game does. Raylib-cs only.
/// </summary>
public static class RlglSteps
{
    /// <summary>The UI's frame: pending work drawn, the screen as target, a pixel projection with the origin at the bottom left, alpha blending, no depth and no culling.</summary>
    public static void BeginScreenUi(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableScissorTest();
    }

    public static void EndScreenUi()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // A texture switch may open an rlgl draw of another primitive kind, and switching kinds resets the draw's
    // texture to the default; so switch, turn the draw to triangles, then set the texture again.
    public static void BindBatchTexture(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.End();
        Rlgl.SetTexture(texture);
    }

    /// <summary>Clears the bound target's colour and/or depth; the masks are left open afterwards.</summary>
    public static void Clear(bool clearDepth, bool clearColor, byte r, byte g, byte b, byte a)
    {
        Rlgl.ClearColor(r, g, b, a);
        if (!clearColor)
        {
            Rlgl.ColorMask(false, false, false, false);
        }

        if (clearDepth)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }

        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Leaves the state as Raylib's own drawing expects it at the end of the frame.</summary>
    public static void HandBackToRaylib()
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
