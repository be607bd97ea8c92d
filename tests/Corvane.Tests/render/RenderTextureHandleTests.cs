/*
 * Checks how the handle system sizes, names, converts and releases render textures. A handle
 * allocated with a scale gets its pixels from the system's reference size, which SetReferenceSize
 * can raise later; the textures then grow but do not shrink, and rtHandleScale tells which part is
 * in use. Two further tests cover automatic names and the temporary texture wrapper, which work
 * without the system.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using WaterSystem;

namespace Corvane.Tests.Render;

public sealed class RenderTextureHandleTests : IDisposable
{
    private readonly KWS_RTHandleSystem system = new();

    public void Dispose() => system.Dispose();

    [Theory]
    [InlineData(0.35f, 1000, 350)]
    [InlineData(0.35f, 1001, 350)]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.5f, 7, 4)]
    [InlineData(0.001f, 100, 1)]
    public void AScaledHandleRoundsHalvesToTheEvenNeighbourAndNeverGoesBelowOnePixel(float scale, int maxWidth, int expected)
    {
        system.SetReferenceSize(maxWidth, maxWidth);
        KWS_RTHandle handle = system.Alloc(new Vector2(scale, scale), name: "t");
        Assert.Equal(expected, handle.rt!.width);
        Assert.Equal(expected, handle.rt.height);
    }

    [Fact]
    public void ReferenceSizesGrowTheTexturesOnceAndReportTheUsedPartAsScales()
    {
        KWS_RTHandle handle = system.Alloc(new Vector2(0.35f, 0.35f), name: "mask");
        // Before a reference size is set, the handle has a single pixel.
        Assert.Equal(1, handle.rt!.width);

        system.SetReferenceSize(1920, 1080);
        // The first two components are the current scale and the last two the previous one; the
        // first size reports 1 for both.
        Assert.Equal(new Vector4(1, 1, 1, 1), system.rtHandleProperties.rtHandleScale);
        Assert.Equal((672, 378), (handle.rt.width, handle.rt.height));

        system.SetReferenceSize(960, 540);
        // 960 of 1920 is 0.5 for the current size, while the previous pair still holds 1.
        Assert.Equal(new Vector4(0.5f, 0.5f, 1, 1), system.rtHandleProperties.rtHandleScale);

        // Setting the same size again is not a no-op: it moves the current scale into the previous
        // pair.
        system.SetReferenceSize(960, 540);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0.5f), system.rtHandleProperties.rtHandleScale);
        Assert.Equal((672, 378), (handle.rt.width, handle.rt.height));
        // The used part is computed from the current viewport: 0.35 of 960 by 540 is 336 by 189,
        // inside a texture that stays 672 by 378.
        Assert.Equal(new Vector2Int(336, 189), handle.GetScaledSize(system.rtHandleProperties.currentViewportSize));
        Assert.StartsWith("mask_672x378_ARGB32", handle.rt.name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, -5)]
    [InlineData(-1, 0)]
    public void AnEmptyOrNegativeReferenceSizeCountsAsOnePixel(int width, int height)
    {
        // Each axis is raised to 1 separately, which also keeps the scale from dividing by zero.
        system.SetReferenceSize(width, height);
        Assert.Equal(new Vector2Int(1, 1), system.rtHandleProperties.currentViewportSize);
        Assert.Equal(new Vector4(1, 1, 1, 1), system.rtHandleProperties.rtHandleScale);
    }

    [Fact]
    public void AReleasedHandleLeavesTheSystemAndConvertsToTheEmptyTarget()
    {
        KWS_RTHandle handle = system.Alloc(Vector2.One, name: "x");
        Assert.Equal(RenderTargetKind.Texture, ((RenderTargetIdentifier)handle).kind);
        system.Release(handle);
        Assert.Equal(0, system.liveCount);
        Assert.True(((RenderTargetIdentifier)handle).isEmpty);
        Assert.Null((RenderTexture?)handle);
        Assert.True(((RenderTargetIdentifier)(KWS_RTHandle?)null).isEmpty);
        // A second release of the same handle must pass without an exception.
        handle.Release();
    }

    [Fact]
    public void MultisamplingWithRandomWriteLogsAndAllocatesWithoutRandomWrite()
    {
        var sink = new Engine.Testing.TestLogSink();
        // The sink has to be in place before Alloc, which logs the warning. The log is static, so
        // the sink is removed even when an assertion fails.
        Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            KWS_RTHandle handle = system.Alloc(Vector2.One, enableRandomWrite: true, msaaSamples: MSAASamples.MSAA4x, name: "m");
            Assert.False(handle.rt!.enableRandomWrite);
            Assert.Equal(4, handle.rt.antiAliasing);
        }
        finally
        {
            Engine.Diagnostics.Log.RemoveSink(sink);
        }

        Assert.True(sink.Contains(Engine.Diagnostics.LogLevel.Warning, "RTHandle that is MSAA-enabled cannot allocate MSAA RT with 'enableRandomWrite = true'."));
    }

    [Theory]
    [InlineData(4, true, true, MSAASamples.MSAA4x, true, "F", TextureDimension.Tex2D, "rt_256x128x4_Mips_F_Tex2D_MSAA4x_dynamic")]
    [InlineData(1, false, false, MSAASamples.None, false, "F_D", TextureDimension.None, "rt_256x128_F_D")]
    [InlineData(1, false, true, MSAASamples.MSAA2x, false, "RHalf", TextureDimension.None, "rt_256x128_RHalf_MSAA2x")]
    public void AutomaticNamesListOnlyTheFeaturesInUse(int depth, bool mips, bool msaa, MSAASamples samples, bool dynamic, string format, TextureDimension dim, string expected) =>
        Assert.Equal(expected, KWS_SPR_CoreUtils.GetRenderTargetAutoName(256, 128, depth, format, dim, "rt", mips, msaa, samples, dynamic));

    [Fact]
    public void ATemporaryTextureIsBorrowedAgainOnlyWhenItsSizeOrNameChanges()
    {
        var temp = new KWS_CoreUtils.TemporaryRenderTexture();
        temp.Alloc("a", 64, 64, 0, RenderTextureFormat.RFloat);
        RenderTexture first = temp.rt!;
        // Same name, size and format: the texture already held is kept.
        temp.Alloc("a", 64, 64, 0, RenderTextureFormat.RFloat);
        Assert.Same(first, temp.rt);

        temp.Alloc("a", 32, 32, 0, RenderTextureFormat.RFloat);
        Assert.Equal((32, 32, RenderTextureFormat.RFloat), (temp.rt!.width, temp.rt.height, temp.rt.format));
        temp.Release(true);
        Assert.Null(temp.rt);
    }
}
