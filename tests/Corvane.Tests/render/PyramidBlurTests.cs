/*
 * Checks the blur pyramid by reading back the commands ComputeBlurPyramid records into a
 * CommandBuffer. Both tests take a source and a target of 630 by 378 from the handle system, then
 * look at the sample scale, the draws, the render targets and the viewport.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using WaterSystem;

namespace Corvane.Tests.Render;

public sealed class PyramidBlurTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly KWS_RTHandleSystem system = new();

    public void Dispose()
    {
        system.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(2f, 0.79921f, 3)]
    [InlineData(-5f, -0.20079f, 2)]
    [InlineData(40f, 0.79921f, 8)]
    public void TheBlurStrengthAndIterationsFollowTheUsedSourceSizeAndRadius(float radius, float sampleScale, int iterations)
    {
        (KWS_RTHandle source, KWS_RTHandle target) = MaskSizedHandles();
        var cmd = new CommandBuffer();
        // Read after the handles are allocated, so the later difference comes from the blur alone.
        int pooledBefore = RenderTexture.pooledCount;

        new KW_PyramidBlur().ComputeBlurPyramid(radius, source, target, cmd);

        RenderCommand scale = cmd.recorded.First(c => c.kind == RenderCommandKind.SetGlobal && c.id == Shader.PropertyToID("_SampleScale"));
        Assert.Equal(sampleScale, scale.vector.X, 4);
        List<RenderCommand> draws = [.. cmd.recorded.Where(c => c.kind == RenderCommandKind.DrawProcedural)];
        Assert.Equal((2 * iterations) - 1, draws.Count);
        // All pass 0 draws come first, then one fewer of pass 1; three iterations give 0, 0, 0, 1,
        // 1.
        Assert.Equal(Enumerable.Repeat(0, iterations).Concat(Enumerable.Repeat(1, iterations - 1)), draws.Select(d => d.pass));
        Assert.Same(target.rt, cmd.recorded.Last(c => c.kind == RenderCommandKind.SetRenderTarget).target);
        Assert.True(RenderTexture.pooledCount >= pooledBefore + iterations, "every borrowed texture goes back to the pool");
    }

    [Fact]
    public void AMaskSizedSourceBlursThroughThreeHalvingBuffersAndReadsOnlyItsUsedPartFirst()
    {
        (KWS_RTHandle source, KWS_RTHandle target) = MaskSizedHandles();
        var cmd = new CommandBuffer();

        new KW_PyramidBlur().ComputeBlurPyramid(2f, source, target, cmd);

        List<RenderTexture> intoTemporaries = [.. cmd.recorded
            .Where(c => c.kind == RenderCommandKind.SetRenderTarget && c.target != target.rt)
            .Select(c => c.target!)];
        // Halving drops the remainder, so 315 by 189 becomes 157 by 94. The way back up stops at
        // 315 by 189 because the last draw goes into the target.
        Assert.Equal([(630, 378), (315, 189), (157, 94), (315, 189)], intoTemporaries.Select(t => (t.width, t.height)));
        RenderCommand firstScale = cmd.recorded.First(c => c.kind == RenderCommandKind.SetGlobal && c.id == Shader.PropertyToID("_SourceRTHandleScale"));
        Assert.Equal(system.rtHandleProperties.rtHandleScale, firstScale.vector);
        Assert.Equal(new Rect(0, 0, 630, 378), cmd.recorded.Last(c => c.kind == RenderCommandKind.SetViewport).rect);
    }

    private (KWS_RTHandle source, KWS_RTHandle target) MaskSizedHandles()
    {
        // 0.35 of 1800 by 1080 is 630 by 378, the size the expected numbers rest on. The system
        // owns both handles and frees them in Dispose.
        system.SetReferenceSize(1800, 1080);
        KWS_RTHandle source = system.Alloc(new Vector2(0.35f, 0.35f), name: "waterline");
        KWS_RTHandle target = system.Alloc(new Vector2(0.35f, 0.35f), name: "waterlineBlurred");
        return (source, target);
    }
}
