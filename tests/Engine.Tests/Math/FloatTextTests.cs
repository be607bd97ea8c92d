/*
 * Fixes how FloatText writes and reads floats: Fixed with a set number of decimals, General with
 * seven significant digits, and TryParse for the way back. The rows hold the cases where plain
 * float formatting or parsing would give another result.
 */
namespace Engine.Tests.Math;

public class FloatTextTests
{
    /// <summary>
    /// Rounding happens twice. 1.005f is stored slightly below 1.005, but seven digits make it
    /// 1.005000, and the half then goes up to 1.01. Digits past the seventh become zeros, as in
    /// 16777220.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 2, "0.13")] // float "F2" gives 0.12
    [InlineData(-0.125f, 2, "-0.13")]
    [InlineData(-0.001f, 2, "0.00")] // never a minus sign on zero
    [InlineData(-0f, 1, "0.0")]
    [InlineData(2.5f, 0, "3")]
    [InlineData(-2.5f, 0, "-3")]
    [InlineData(1.005f, 2, "1.01")] // 7 significant digits first: 1.005000
    [InlineData(0.1f, 3, "0.100")]
    [InlineData(123456.789f, 1, "123456.8")]
    [InlineData(16777216f, 0, "16777220")] // seven significant digits only
    [InlineData(1e-10f, 4, "0.0000")]
    [InlineData(1e30f, 1, "1000000000000000000000000000000.0")]
    [InlineData(-1.5e29f, 0, "-150000000000000000000000000000")]
    [InlineData(float.NaN, 2, "NaN")]
    [InlineData(float.PositiveInfinity, 2, "Infinity")]
    [InlineData(float.NegativeInfinity, 0, "-Infinity")]
    public void FixedRoundsSevenDigitsThenHalvesAwayFromZero(float value, int decimals, string expected) =>
        Assert.Equal(expected, FloatText.Fixed(value, decimals));

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(1234567.9f, "1234568")]
    [InlineData(1e-7f, "1E-07")]
    public void GeneralIsSevenSignificantDigits(float value, string expected) =>
        Assert.Equal(expected, FloatText.General(value));

    /// <summary>
    /// The decimal sign is a point, and text that is not a finite number is refused.
    /// </summary>
    [Theory]
    [InlineData("1.5", true, 1.5f)]
    [InlineData("-2e3", true, -2000f)]
    [InlineData("1,5", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("1e40", false, 0f)] // overflows to infinity
    [InlineData("", false, 0f)]
    [InlineData(null, false, 0f)]
    public void TryParseIsInvariantAndFinite(string? text, bool ok, float expected)
    {
        Assert.Equal(ok, FloatText.TryParse(text, out float value));
        // A failed parse must also leave 0 in the out value.
        Assert.Equal(expected, value);
    }

    [Fact]
    public void FixedRejectsNegativeDecimals() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatText.Fixed(1f, -1));
}
