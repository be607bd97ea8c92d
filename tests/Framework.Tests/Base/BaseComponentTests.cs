/*
 * Checks how BaseComponent's gameSpeed, pause and resume drive Time.timeScale, and that a refused
 * speed leaves both at their last good value.
 */
using Engine;
using Framework.Tests.Support;

namespace Framework.Tests.Base;

public sealed class BaseComponentTests
{
    [Fact]
    public void PauseAndResumeComeBackToTheSpeedBeforeThePause()
    {
        using var world = new FrameworkWorld();
        var b = world.baseComponent;
        b.gameSpeed = 2f;

        b.PauseGame();
        Assert.True(b.isGamePaused);
        Assert.Equal(0f, Time.timeScale);
        // Pausing twice must not store the paused speed of 0 as the one to return to, or the
        // resume below would leave the game stopped.
        b.PauseGame();
        b.ResumeGame();

        Assert.False(b.isGamePaused);
        Assert.Equal(2f, b.gameSpeed);
        Assert.Equal(2f, Time.timeScale);
        b.ResetNormalGameSpeed();
        Assert.True(b.isNormalGameSpeed);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AGameSpeedThatIsNotAFiniteNonNegativeNumberIsRefused(float speed)
    {
        using var world = new FrameworkWorld();
        world.baseComponent.gameSpeed = 0.5f;

        world.baseComponent.gameSpeed = speed;

        Assert.Equal(0.5f, world.baseComponent.gameSpeed);
        Assert.Equal(0.5f, Time.timeScale);
    }
}
