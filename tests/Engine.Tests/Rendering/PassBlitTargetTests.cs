/*
 * Checks that a pass which blits into its own texture does not leave that texture bound for the
 * camera's later drawing. BlitFeature queues BlitPass, the pass runs a command buffer during
 * scene.Render, and the test then reads the order of commands recorded by the backend.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PassBlitTargetTests : IDisposable
{
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(RenderPassEvent.AfterRenderingSkybox)]
    [InlineData(RenderPassEvent.BeforeRenderingOpaques)]
    public void AfterAPassBlitsIntoATextureTheCamerasOwnWorkDrawsIntoTheCameraTargetAgain(RenderPassEvent at)
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        // Transparent objects are drawn after both of the tested events, so there is camera work
        // left to do once the blit is over.
        RenderScene.Box("glass", new Vector3(0, 0, 6), RenderScene.MaterialIn(RenderQueue.Transparent, "glass"));
        var copy = new RenderTexture(64, 36) { name = "copy" };
        RenderPipeline.current.AddFeature(new BlitFeature(new BlitPass(copy) { renderPassEvent = at }));

        scene.Render();

        List<RenderCommand> list = scene.backend.recorded.ToList();
        int blit = list.FindIndex(c => c.kind == RenderCommandKind.Blit && c.target == copy);
        int glass = list.FindIndex(c => c.kind == RenderCommandKind.DrawMesh && c.renderer!.gameObject.name == "glass");
        // FindIndex gives -1 when nothing matches, so this also fails if the blit was never
        // recorded.
        Assert.InRange(blit, 0, glass);
        // Looks only at the commands from the blit up to the glass draw. A null target is the
        // camera's own, and it must be set again in that stretch.
        Assert.Contains(list.Skip(blit).Take(glass - blit), c => c.kind == RenderCommandKind.SetRenderTarget && c.target is null);
    }

    private sealed class BlitFeature(ScriptableRenderPass pass) : ScriptableRendererFeature
    {
        public override void Create()
        {
        }

        public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(pass);
    }

    private sealed class BlitPass(RenderTexture into) : ScriptableRenderPass
    {
        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            var cmd = new CommandBuffer("copy");
            cmd.Blit(Texture2D.whiteTexture, into);
            context.ExecuteCommandBuffer(cmd);
        }
    }
}
