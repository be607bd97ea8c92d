/*
 * Checks the commands that reach the rendering backend when custom passes run inside a camera's
 * frame. Each test sets up a camera in a RenderScene, adds a PassFeature that enqueues a SwapPass
 * or BufferPass, renders, and then searches the backend's recorded commands by kind. This covers
 * swapping the camera image, resolving temporary targets and passing draws and viewports through.
 * A further test needs no frame and checks how pass directives in shader source are parsed.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraColorTargetTests : IDisposable
{
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Without a colour request the camera draws to the null target and nothing is presented. One
    /// swap goes from the camera's own texture to a second one, and the second is presented. Two
    /// swaps go there and back, so the own texture is presented.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void ACameraWhosePassReplacesItsImageDrawsIntoItsOwnColourAndPresentsTheLastSwap(bool readsColor, int swaps)
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        RenderScene.Box("solid", new Vector3(0, 0, 5), RenderScene.MaterialIn(RenderQueue.Geometry, "solid"));
        RenderPipeline.current.AddFeature(new PassFeature(new SwapPass(readsColor, swaps)));

        scene.Render();

        IReadOnlyList<RenderCommand> rec = scene.backend.recorded;
        RenderCommand begin = rec.First(c => c.kind == RenderCommandKind.BeginCamera);
        List<RenderCommand> blits = rec.Where(c => c.kind == RenderCommandKind.Blit).ToList();
        List<RenderCommand> present = rec.Where(c => c.kind == RenderCommandKind.PresentCamera).ToList();
        if (!readsColor)
        {
            Assert.Null(begin.target);
            Assert.Empty(present);
            return;
        }

        // A camera whose image is read needs a texture of its own, with the size of the screen and
        // a 24 bit depth.
        RenderTexture own = Assert.IsType<RenderTexture>(begin.target);
        Assert.Equal((Screen.width, Screen.height, 24), (own.width, own.height, own.depth));
        Assert.Equal(swaps, blits.Count);
        Assert.Same(own, blits[0].source);
        Assert.NotSame(own, blits[0].target);
        if (swaps == 2)
        {
            // The second swap must read what the first one wrote and write back to the first
            // texture, so two textures are enough for a chain of swaps.
            Assert.Same(blits[0].target, blits[1].source);
            Assert.Same(own, blits[1].target);
        }

        // The built-in steps after a pass draw into the current camera image, and the last swap is what is shown.
        RenderCommand shown = Assert.Single(present);
        // For one swap this is the second texture, for two it is the camera's own. Presenting a
        // fixed texture would fail one of the two rows.
        Assert.Same(blits[^1].target, shown.source);
        Assert.Null(shown.target);
        Assert.True(own.isTemporary);

        // Steady frames borrow the same textures again.
        scene.Render();
        Assert.Same(own, scene.backend.recorded.First(c => c.kind == RenderCommandKind.BeginCamera).target);
    }

    [Fact]
    public void SeveralColoursWithADepthTemporaryReachTheBackendResolvedAndProceduralDrawsAndViewportsPassThrough()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        var a = new RenderTexture(64, 32, 0, RenderTextureFormat.RHalf);
        var b = new RenderTexture(64, 32, 0, RenderTextureFormat.RGHalf);
        // The depth target is known to the command buffer only by this id. The backend must
        // receive the actual texture, which is what the check on the recorded depth proves.
        int depthId = Shader.PropertyToID("_TestDepth");
        var material = new Material(Shader.Find("Test/Marker"));
        var cmd = new CommandBuffer("mrt");
        cmd.GetTemporaryRT(depthId, new RenderTextureDescriptor(64, 32, RenderTextureFormat.Depth, 24));
        cmd.SetRenderTarget([a, b], RenderTargetIdentifier.FromNameId(depthId));
        cmd.SetViewport(new Rect(0, 0, 32, 16));
        cmd.DrawProcedural(Matrix4x4.Identity, material, 1, MeshTopology.Triangles, 3);
        RenderPipeline.current.AddFeature(new PassFeature(new BufferPass(cmd)));

        scene.Render();

        IReadOnlyList<RenderCommand> rec = scene.backend.recorded;
        // For this command the record holds the number of colours in vertexCount, the first colour
        // in target and the depth texture in source. Asking for 2 picks out this call from target
        // changes with a different colour count.
        RenderCommand set = rec.First(c => c.kind == RenderCommandKind.SetRenderTarget && c.vertexCount == 2);
        Assert.Same(a, set.target);
        RenderTexture depth = Assert.IsType<RenderTexture>(set.source);
        Assert.Equal(RenderTextureFormat.Depth, depth.format);
        Assert.Equal(new Rect(0, 0, 32, 16), rec.First(c => c.kind == RenderCommandKind.SetViewport).rect);
        RenderCommand draw = rec.First(c => c.kind == RenderCommandKind.DrawProcedural);
        Assert.Equal((1, 3), (draw.pass, draw.vertexCount));
        Assert.Same(material, draw.material);
    }

    [Fact]
    public void PassDirectivesNameEachPassByIndexAndBadOnesFailWithTheLine()
    {
        // Only passes 0 and 2 are named, yet the count is 3 because it follows the highest index.
        // A tag that is not found gives -1.
        Shader s = ShaderRegistry.DeclareFromSource("Test/Passes", "// @pass 0 CRP\n// @pass 2 WaterFX\n", "");
        Assert.Equal(3, s.passCount);
        Assert.Equal(2, s.FindPassTagValue("WaterFX"));
        Assert.Equal(0, s.FindPassTagValue("CRP"));
        Assert.Equal(-1, s.FindPassTagValue("Missing"));
        FormatException e = Assert.Throws<FormatException>(() => ShaderRegistry.DeclareFromSource("Test/BadPass", "\n// @pass x WaterFX"));
        Assert.Contains("line 2", e.Message, StringComparison.Ordinal);
    }

    private sealed class PassFeature(ScriptableRenderPass pass) : ScriptableRendererFeature
    {
        public override void Create()
        {
        }

        /// <summary>
        /// Enqueues the one pass given to the constructor each time it is called, so Create has
        /// nothing to build.
        /// </summary>
        public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(pass);
    }

    private sealed class SwapPass : ScriptableRenderPass
    {
        private readonly CommandBuffer cmd = new("swap");
        private readonly Material material = new(Shader.Find("Test/Marker"));

        public SwapPass(bool readsColor, int swaps)
        {
            renderPassEvent = RenderPassEvent.AfterRenderingTransparents;
            // This flag decides whether the camera gets its own colour texture. The pass must set
            // it whenever it records a swap.
            requiresCameraColor = readsColor;
            // Swaps are recorded once here and Execute replays the same buffer for each frame.
            // With 0 swaps the buffer stays empty.
            for (int i = 0; i < swaps; i++)
            {
                cmd.SwapBlit(material, 0);
            }
        }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData) => context.ExecuteCommandBuffer(cmd);
    }

    private sealed class BufferPass : ScriptableRenderPass
    {
        private readonly CommandBuffer cmd;

        public BufferPass(CommandBuffer cmd)
        {
            // Keeps the caller's buffer by reference, and Execute submits it as it stands when the
            // frame renders.
            this.cmd = cmd;
            renderPassEvent = RenderPassEvent.AfterRenderingOpaques;
        }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData) => context.ExecuteCommandBuffer(cmd);
    }
}
