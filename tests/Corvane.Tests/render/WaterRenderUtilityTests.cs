/*
 * Checks the water's helper functions one at a time: the size limit for cameras, clears, depth
 * slices, the full-screen triangle, viewports, materials and destruction. Helpers that record are
 * given a fresh CommandBuffer, whose recorded list is then read directly, so no frame is rendered.
 * The headless host is created for every test, and Dispose also resets the static Screen, whose
 * size CameraOfSize changes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Tests.Render;

public sealed class WaterRenderUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Screen.ResetForTests();
    }

    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(2400, 1440, 1800, 1080)]
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(1920, 1081, 1918, 1080)]
    public void TheLimitedCameraSizeKeepsAtMost1080RowsAndTheAspect(int width, int height, int expectedWidth, int expectedHeight)
    {
        // Above 1080 rows the width shrinks by the same factor: 1920 x 1080 / 1081 = 1918.2, which
        // becomes 1918.
        Camera cam = CameraOfSize(width, height);
        Assert.Equal(new Vector2Int(expectedWidth, expectedHeight), KWS_CoreUtils.GetCameraScreenSizeLimited(cam));
    }

    [Theory]
    [InlineData(ClearFlag.None, 0, false, false)]
    [InlineData(ClearFlag.Color, 1, false, true)]
    [InlineData(ClearFlag.Depth, 1, true, false)]
    [InlineData(ClearFlag.All, 1, true, true)]
    public void ClearFlagsClearOnlyWhatTheyName(ClearFlag flag, int commands, bool depth, bool color)
    {
        var cmd = new CommandBuffer();
        KWS_SPR_CoreUtils.ClearRenderTarget(cmd, flag, new Color(0, 0, 0, 0));
        Assert.Equal(commands, cmd.sizeInCommands);
        // ClearFlag.None records nothing, so there is no first command to look at.
        if (commands > 0)
        {
            Assert.Equal((depth, color), (cmd.recorded[0].clearDepth, cmd.recorded[0].clearColor));
        }
    }

    [Theory]
    [InlineData(-1, CubemapFace.Unknown, -1)]
    [InlineData(-1, CubemapFace.PositiveY, 0)]
    [InlineData(3, CubemapFace.PositiveY, 3)]
    public void ADepthSliceOfMinusOneBecomesZeroOnlyForACubeFace(int slice, CubemapFace face, int expected) =>
        Assert.Equal(expected, KWS_SPR_CoreUtils.FixupDepthSlice(slice, face));

    [Fact]
    public void AFullScreenTriangleBindsTheSourceAndDrawsThreeVerticesIntoTheTarget()
    {
        var cmd = new CommandBuffer();
        var dest = new RenderTexture(8, 8);
        var mat = new Material(Shader.Find("Unlit/Color"));
        // The source is null, yet its scale and texture are still set as globals, and both must be
        // recorded before the draw that reads them.
        KWS_CoreUtils.BlitTriangle(cmd, null, new Vector4(0.5f), dest, mat, 2);
        Assert.Equal(
            [RenderCommandKind.SetGlobal, RenderCommandKind.SetGlobal, RenderCommandKind.SetRenderTarget, RenderCommandKind.DrawProcedural],
            cmd.recorded.Select(c => c.kind));
        Assert.Equal(Shader.PropertyToID("_SourceRTHandleScale"), cmd.recorded[0].id);
        Assert.Equal(Shader.PropertyToID("_SourceRT"), cmd.recorded[1].id);
        Assert.Same(dest, cmd.recorded[2].target);
        Assert.Equal((3, 2), (cmd.recorded[3].vertexCount, cmd.recorded[3].pass));
    }

    [Fact]
    public void AViewportFollowsTheUsedPartOfAScaledHandleOnly()
    {
        using var system = new KWS_RTHandleSystem();
        system.SetReferenceSize(2000, 1000);
        KWS_RTHandle handle = system.Alloc(new Vector2(0.5f, 0.5f), name: "v");
        // The reference shrinks after the allocation at 1000 x 500. The viewport must follow the
        // present reference, 0.5 x 1000 by 0.5 x 500, and not the size at allocation.
        system.SetReferenceSize(1000, 500);
        var cmd = new CommandBuffer();
        KWS_CoreUtils.SetViewport(cmd, handle);
        Assert.Equal(new Rect(0, 0, 500, 250), cmd.recorded.Single().rect);
    }

    [Fact]
    public void AMissingShaderIsLoggedWhenItsMaterialIsMade()
    {
        var sink = new Engine.Testing.TestLogSink();
        // Sinks are registered globally, so the finally block takes this one out even when making
        // the material throws.
        Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            KWS_CoreUtils.CreateMaterial("Hidden/NoSuchShader");
        }
        finally
        {
            Engine.Diagnostics.Log.RemoveSink(sink);
        }

        Assert.True(sink.Contains(Engine.Diagnostics.LogLevel.Error, "Can't find the shader 'Hidden/NoSuchShader' in the resources folder. Try to reimport the package."));
    }

    [Fact]
    public void SafeDestroySkipsMissingEntries()
    {
        var a = new Material(Shader.Find("Unlit/Color"));
        // The null entry must neither throw nor keep the material beside it from being destroyed.
        KW_Extensions.SafeDestroy(a, null);
        Assert.False(a.IsAlive());
    }

    /// <summary>
    /// The screen size is set before the camera is made, and it stays in static state until Dispose
    /// resets it.
    /// </summary>
    internal static Camera CameraOfSize(int width, int height)
    {
        Screen.SetSize(width, height);
        var go = new GameObject("cam");
        return go.AddComponent<Camera>();
    }
}
