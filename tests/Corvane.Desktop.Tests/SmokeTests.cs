/*
 * Pins the game's title to its exact text, case included.
 */
namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class SmokeTests
{
    [Fact]
    public void TitleIsSet() => Assert.Equal("Corvane", GameInfo.Title);
}
