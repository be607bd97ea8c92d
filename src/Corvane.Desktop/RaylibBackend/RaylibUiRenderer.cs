using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Draws the UI batches over the finished 3D frame with rlgl's batched immediate mode: an orthographic projection in
/// screen pixels with the origin at the bottom left (OpenGL's own, so nothing flips), alpha blending, no depth and no
/// culling. rlgl merges neighbouring batches that share a texture; a scissor change flushes. Batches whose material
/// has its own shader are drawn by the renderer with that program, after <see cref="BeginProgramDraw"/>.
/// </summary>
public sealed class RaylibUiRenderer
{
    private readonly GpuTextures textures;
    private int screenWidth = 1;
    private int screenHeight = 1;
    private bool scissorOn;
    private Rect scissor;

    public RaylibUiRenderer(GpuTextures textures)
    {
        this.textures = textures;
    }

    /// <summary>Screen pixels (origin bottom left) to clip space, in the engine's row-vector convention.</summary>
    public Matrix4x4 screenProjection { get; private set; } = Matrix4x4.Identity;

    public void Begin(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
        screenProjection = Matrix4x4.CreateOrthographicOffCenter(0f, screenWidth, 0f, screenHeight, -1f, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screenWidth, 0, screenHeight, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableScissorTest();
        scissorOn = false;
    }

    public void Draw(in UIBatch batch)
    {
        ApplyScissor(batch.hasClip, batch.clipRect);
        var vertices = batch.Vertices;
        var indices = batch.Indices;
        var texture = textures.Id(batch.texture);
        Bind(texture);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            // A full rlgl batch is flushed here rather than in the middle of a triangle.
            if (Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.End();
                Bind(texture);
                Rlgl.Begin(DrawMode.Triangles);
            }

            for (var k = 0; k < 3; k++)
            {
                ref readonly var v = ref vertices[indices[i + k]];
                Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
                Rlgl.TexCoord2f(v.uv0.X, v.uv0.Y);
                Rlgl.Vertex2f(v.position.X, v.position.Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Applies the batch's scissor and draws what rlgl holds, so a draw with another program keeps the order.</summary>
    public void BeginProgramDraw(in UIBatch batch)
    {
        ApplyScissor(batch.hasClip, batch.clipRect);
        Rlgl.DrawRenderBatchActive();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        scissorOn = false;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // A texture switch may open an rlgl draw of another primitive kind, and switching kinds resets the draw's
    // texture to the default; so switch, turn the draw to triangles, then set the texture again.
    private static void Bind(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.End();
        Rlgl.SetTexture(texture);
    }

    private void ApplyScissor(bool on, Rect r)
    {
        if (on == scissorOn && (!on || r == scissor))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        scissorOn = on;
        scissor = r;
        if (!on)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        // Screen pixels to framebuffer pixels (they differ on high-density displays); GL's scissor is bottom-left too.
        var sx = Rlgl.GetFramebufferWidth() / (float)screenWidth;
        var sy = Rlgl.GetFramebufferHeight() / (float)screenHeight;
        var x = (int)MathF.Floor(r.xMin * sx);
        var y = (int)MathF.Floor(r.yMin * sy);
        var w = Math.Max(0, (int)MathF.Ceiling(r.xMax * sx) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.yMax * sy) - y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }
}
