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
        FrameDump.active?.UiBegin(screenWidth, screenHeight);
        RlglSteps.BeginScreenUi(screenWidth, screenHeight);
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
            if (Invisible(vertices, indices, i))
            {
                continue;
            }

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
        if (FrameDump.active is { } dump)
        {
            Record(dump, texture, vertices, indices);
        }
    }

    /// <summary>Applies the batch's scissor and draws what rlgl holds, so a draw with another program keeps the order.</summary>
    public void BeginProgramDraw(in UIBatch batch)
    {
        ApplyScissor(batch.hasClip, batch.clipRect);
        Rlgl.DrawRenderBatchActive();
        FrameDump.active?.UiFlush();
    }

    public void End()
    {
        FrameDump.active?.UiEnd();
        RlglSteps.EndScreenUi();
        scissorOn = false;
    }

    private static void Bind(uint texture) => RlglSteps.BindBatchTexture(texture);

    // Under alpha blending a triangle whose corners are all fully transparent leaves the screen as it was, yet a
    // software GL fills it: the fishing screen's full-screen touch catchers were three such passes a frame.
    private static bool Invisible(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, int i) =>
        vertices[indices[i]].color.a == 0 && vertices[indices[i + 1]].color.a == 0 && vertices[indices[i + 2]].color.a == 0;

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
            FrameDump.active?.UiScissor(false, 0, 0, 0, 0);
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
        FrameDump.active?.UiScissor(true, x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    private static void Record(FrameDump dump, uint texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        int n = 0;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            n += Invisible(vertices, indices, i) ? 0 : 3;
        }

        var xyuv = new float[n * 4];
        var colors = new uint[n];
        int at = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if (Invisible(vertices, indices, t))
            {
                continue;
            }

            for (int k = 0; k < 3; k++, at++)
            {
                ref readonly UIVertex v = ref vertices[indices[t + k]];
                (xyuv[at * 4], xyuv[(at * 4) + 1], xyuv[(at * 4) + 2], xyuv[(at * 4) + 3]) = (v.position.X, v.position.Y, v.uv0.X, v.uv0.Y);
                colors[at] = (uint)(v.color.r | (v.color.g << 8) | (v.color.b << 16) | (v.color.a << 24));
            }
        }

        dump.UiTriangles(texture, xyuv, colors);
    }
}
