namespace Corvane.Desktop.Tests;

public class SmokeTests
{
    [Fact]
    public void TitleIsSet() => Assert.Equal("Corvane", GameInfo.Title);
}
