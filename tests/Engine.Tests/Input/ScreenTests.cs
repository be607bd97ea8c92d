/*
 * Checks that Screen.SetSize raises zero or negative sides to 1, and that EngineLoop.ResetForTests
 * restores 1280 by 720.
 */
namespace Engine.Tests.Input;

public sealed class ScreenTests
{
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(0, -5, 1, 1)]
    public void HostsSetTheSizeAndAResetBringsBackTheHeadlessDefault(int w, int h, int expectedW, int expectedH)
    {
        Screen.SetSize(w, h);
        Assert.Equal((expectedW, expectedH), (Screen.width, Screen.height));

        EngineLoop.ResetForTests();

        Assert.Equal((1280, 720), (Screen.width, Screen.height));
    }
}
