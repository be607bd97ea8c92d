/*
 * Checks how the antialiasing sample count is chosen: a stored count comes first, and without one
 * the last remembered renderer name decides. Both values live in Settings under static keys, so
 * they are deleted before and after each test to keep one case from deciding the next.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class AntiAliasingTests : IDisposable
{
    public AntiAliasingTests()
    {
        Settings.DeleteKey(AntiAliasing.SamplesKey);
        Settings.DeleteKey(AntiAliasing.RendererKey);
    }

    public void Dispose()
    {
        Settings.DeleteKey(AntiAliasing.SamplesKey);
        Settings.DeleteKey(AntiAliasing.RendererKey);
    }

    /// <summary>
    /// Software renderers and an empty name give 1 sample, hardware names give 4. The AMD name also
    /// contains "LLVM", so that word alone must not mark a renderer as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", 1)]
    [InlineData("softpipe", 1)]
    [InlineData("Mesa Offscreen swrast", 1)]
    [InlineData("Google SwiftShader", 1)]
    [InlineData("Microsoft Basic Render Driver", 1)]
    [InlineData("GDI Generic", 1)]
    [InlineData("", 1)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7)", 4)]
    public void WithoutAStoredCountTheLastRendererSeenDecides(string renderer, int expected)
    {
        AntiAliasing.RememberRenderer(renderer);
        Assert.Equal(expected, AntiAliasing.samples);
    }

    [Fact]
    public void AStoredCountWinsOverTheRendererUntilTheDefaultIsAskedBack()
    {
        AntiAliasing.RememberRenderer("llvmpipe (LLVM 19.1.7, 256 bits)");
        Assert.True(AntiAliasing.SetSamples(8));
        Assert.Equal(8, AntiAliasing.samples);

        // This renderer's default is 4, so reading 1 after SetSamples(1) can only come from the
        // stored count.
        AntiAliasing.RememberRenderer("NVIDIA GeForce RTX 3060/PCIe/SSE2");
        Assert.True(AntiAliasing.SetSamples(1));
        Assert.Equal(1, AntiAliasing.samples);

        // Dropping the stored count uncovers the renderer remembered last, giving 4 and not the 1
        // of the earlier llvmpipe name.
        AntiAliasing.UseDefault();
        Assert.Equal(4, AntiAliasing.samples);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(-4)]
    public void CountsOtherThanOneTwoFourOrEightAreRefusedAndNothingChanges(int count)
    {
        // Stores 2 first because neither renderer default used here is 2, so reading 2 afterwards
        // shows that the refused call left the stored count alone.
        Assert.True(AntiAliasing.SetSamples(2));
        Assert.False(AntiAliasing.SetSamples(count));
        Assert.Equal(2, AntiAliasing.samples);
    }
}
