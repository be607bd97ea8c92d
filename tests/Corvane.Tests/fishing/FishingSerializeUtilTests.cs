/*
 * Checks the text form of whole numbers that the fishing records use: base 55, lowest digit first,
 * with "{" in front of negatives. SerializeNum and DeserializeNum are tested against fixed texts,
 * against each other and on malformed or oversized input.
 */
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingSerializeUtilTests : FishingTestWorld
{
    /// <summary>
    /// "AB" is 0 + 1 * 55 = 55, and "{BB" is -(1 + 55) = -56. Zero alone is written "0", not "A".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "B")]
    [InlineData(54, "w")]
    [InlineData(55, "AB")]
    [InlineData(27, "y")]
    [InlineData(26, "[")]
    [InlineData(28, "]")]
    [InlineData(-56, "{BB")]
    [InlineData(int.MaxValue, "Mu[fOE")]
    [InlineData(int.MinValue, "{Nu[fOE")]
    public void NumbersWriteInBase55AndReadBack(int number, string text)
    {
        Assert.Equal(text, FishingSerializeUtil.SerializeNum(number));
        Assert.Equal(number, FishingSerializeUtil.DeserializeNum(text));
    }

    /// <summary>
    /// Six "w" digits stand for 55^6 - 1, beyond an int, so reading clamps to the nearest limit; a
    /// seventh digit adds nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("{", 0)]
    [InlineData("y", 27)]
    [InlineData("wwwwww", int.MaxValue)]
    [InlineData("{wwwwww", int.MinValue)]
    [InlineData("AAAAAAB", 0)]
    public void ReadingHandlesEdges(string? text, int expected) =>
        Assert.Equal(expected, FishingSerializeUtil.DeserializeNum(text));

    [Fact]
    public void EveryDigitRoundTrips()
    {
        // The step of 7 shares no factor with 55, so the lowest digit takes every value, and 3100
        // passes 55 * 55 = 3025 into three digits.
        for (int n = -3100; n <= 3100; n += 7)
        {
            Assert.Equal(n, FishingSerializeUtil.DeserializeNum(FishingSerializeUtil.SerializeNum(n)));
        }

        foreach (char c in FishingSerializeUtil.SerializeNum(int.MaxValue) + FishingSerializeUtil.SerializeNum(1234567))
        {
            Assert.NotEqual('\\', c);
        }
    }
}
