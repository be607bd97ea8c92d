/*
 * Pins the text form and the conversions of a value made of four floats and a string. The text is
 * the four numbers with two decimals, then the string, joined by asterisks; Deserialize fills the
 * same slots from left to right. Bool, int, vector and enum are views on those slots, while
 * valueType is a separate tag that the setters and the reader exercised here leave alone. The last
 * two tests wrap such a value in a property and check its printed form and a refresh that finds no
 * fish.
 */
using System.Globalization;
using Engine.Diagnostics;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingPropertyValueTests : FishingTestWorld
{
    /// <summary>
    /// Rounding follows the short decimal form, not the exact binary value: 0.005f lies just below
    /// 0.005 yet gives 0.01, and 1234567.8f is first cut to seven digits. A negative that rounds to
    /// zero loses its sign, and NaN becomes an empty piece.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, "", "1.00*0.00*0.00*0.00*")]
    [InlineData(0.125f, -0.001f, 2.5f, -3.75f, "FishingState", "0.13*0.00*2.50*-3.75*FishingState")]
    [InlineData(1234567.8f, 0.005f, -0.005f, 1e-30f, "", "1234568.00*0.01*-0.01*0.00*")]
    [InlineData(float.NaN, 1f, float.NaN, 2f, "a", "*1.00**2.00*a")]
    public void TextFormWritesTwoDecimalsAndEmptyNaN(float x, float y, float z, float w, string s, string expected) =>
        Assert.Equal(expected, FishingPropertyValue.Create(x, y, z, w, s).Serialize());

    /// <summary>
    /// The cut falls between two subnormals: 1e-44f is 7 steps of the smallest float and is stored
    /// as zero, 1.2e-44f is 9 steps and survives.
    /// </summary>
    [Theory]
    [InlineData(-0f, 0f)]
    [InlineData(1e-30f, 1e-30f)]
    [InlineData(-1e-30f, -1e-30f)]
    [InlineData(1e-44f, 0f)]
    [InlineData(-1e-44f, 0f)]
    [InlineData(1.2e-44f, 1.2e-44f)]
    [InlineData(-2.5f, -2.5f)]
    public void NearZeroRuleClearsOnlyTheSmallestMagnitudesAndNegativeZero(float input, float stored)
    {
        var value = default(FishingPropertyValue);
        value.SetFloat(input);
        // Bits are compared because 0f equals -0f as a float, so plain equality would let a stored
        // negative zero pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(stored), BitConverter.SingleToInt32Bits(value.x));
    }

    [Fact]
    public void KindsReadBackFromTheirSlots()
    {
        var value = default(FishingPropertyValue);
        // False is kept as -1 rather than 0, so x alone tells it from true, which is 1.
        value.SetBool(false);
        Assert.False(value.boolValue);
        Assert.Equal(-1f, value.x);
        value.SetBool(true);
        Assert.Equal(1f, value.x);

        value.SetFloat(-0.5f);
        // The int view rounds down, not toward zero: -0.5 gives -1 where a cast would give 0.
        Assert.Equal(-1, value.intValue);
        value.SetFloat(2.99f);
        Assert.Equal(2, value.intValue);

        value.SetVector3(5f, 6f);
        Assert.Equal(new System.Numerics.Vector3(5f, 6f, 0f), value.v3Value);
        // The enum number lives in w, apart from the x slot that the other scalar kinds use, and
        // loses its fraction.
        value.w = 301.7f;
        Assert.Equal(301, value.enumTypeValue);
        Assert.Equal(FishingPropValueType.NULL, value.valueType);
    }

    [Fact]
    public void ReadingOnePieceChangesOnlyX()
    {
        FishingPropertyValue value = FishingPropertyValue.Create(9f, 8f, 7f, 6f, "keep");
        value.valueType = FishingPropValueType.Vector4;
        // Text with fewer pieces than slots is valid; slots without a piece keep what they held.
        Assert.True(value.Deserialize("2"));
        Assert.Equal((2f, 8f, 7f, 6f, "keep", FishingPropValueType.Vector4), (value.x, value.y, value.z, value.w, value.s, value.valueType));
    }

    [Fact]
    public void ReadingEmptyTextClearsAllButTheValueType()
    {
        FishingPropertyValue value = FishingPropertyValue.Create(9f, 8f, 7f, 6f, "gone");
        value.valueType = FishingPropValueType.Enum;
        // Wholly empty text means zeros, unlike an empty piece among others, which reads as NaN.
        value.Deserialize("");
        Assert.Equal((0f, 0f, 0f, 0f, "", FishingPropValueType.Enum), (value.x, value.y, value.z, value.w, value.s, value.valueType));
    }

    [Fact]
    public void WrittenTextReadsBackIncludingNaN()
    {
        FishingPropertyValue original = FishingPropertyValue.Create(float.NaN, -12.25f, 0.5f, 3f, "FishingState");
        var copy = default(FishingPropertyValue);
        Assert.True(copy.Deserialize(original.Serialize()));
        Assert.True(float.IsNaN(copy.x));
        Assert.Equal((-12.25f, 0.5f, 3f, "FishingState"), (copy.y, copy.z, copy.w, copy.s));
    }

    /// <summary>
    /// A bad piece makes the result false but does not stop the reading: 7.00 after it still
    /// reaches z, so a failed read can leave the value partly changed.
    /// </summary>
    [Fact]
    public void PieceThatIsNotANumberIsLoggedAndLeavesItsComponent()
    {
        FishingPropertyValue value = FishingPropertyValue.Create(1f, 2f, 3f, 4f, "");
        Assert.False(value.Deserialize("5.00*abc*7.00"));
        Assert.Equal((5f, 2f, 7f, 4f), (value.x, value.y, value.z, value.w));
        Assert.True(log.Contains(LogLevel.Error, "abc"));
    }

    [Fact]
    public void SplittersInTheTextAreReplacedWithAWarning()
    {
        StartMainWithTestLog();
        FishingPropertyValue value = FishingPropertyValue.Create(1f, 0f, 0f, 0f, "a*b|c#d;e");
        // These four characters separate components, fields and entries in the records, so one
        // left inside the string would shift whatever is read after it.
        Assert.Equal("1.00*0.00*0.00*0.00*a_b_c_d_e", value.Serialize());
        Assert.True(log.Contains(LogLevel.Warning, "a*b|c#d;e"));
    }

    [Fact]
    public void TextStaysInvariantAndReadsToleratesADecimalCommaUnderACommaCulture()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("1.50*-2.25*0.00*0.00*", FishingPropertyValue.Create(1.5f, -2.25f, 0f, 0f, "").Serialize());

            var value = default(FishingPropertyValue);
            // Both decimal marks must read alike. Parsed by the current culture, the dot in 1.50
            // would be a group separator and the result 150.
            Assert.True(value.Deserialize("1.50*2,75*-0,5*1000.25*"));
            Assert.Equal((1.5f, 2.75f, -0.5f, 1000.25f), (value.x, value.y, value.z, value.w));
        }
        finally
        {
            // Restored even when an assertion throws, so that later code on this thread does not
            // inherit the comma culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void PropertyTextNamesItsKindsAndValue()
    {
        IFishingProperty property = IFishingProperty.Empty;
        property.Init(FishingPropSourceType.Scene, FishingPropDataType.Runtime, FishingPropValueType.Enum, "curState");
        property.value = FishingPropertyValue.Create(3f, 0f, 0f, 0f, "FishingState");
        Assert.Equal("[Dynamic][Ready]curState(Scene, Runtime, Enum, All): 3.00*0.00*0.00*0.00*FishingState", property.ToString());

        property.Init(FishingPropSourceType.Fish, FishingPropDataType.Cfg, FishingPropValueType.Float, "x");
        Assert.True(property.isStatic);
        // Initialising the property above must not reach Empty, which still has to count as null.
        Assert.True(IFishingProperty.Empty.IsNull());
        Assert.False(property.IsNull());
    }

    [Fact]
    public void FishPropertyWithNoFishFoundKeepsItsValueAndReadiness()
    {
        IFishingProperty property = IFishingProperty.Empty;
        property.Init(FishingPropSourceType.Fish, FishingPropDataType.Runtime, FishingPropValueType.Float, "weight");
        // Cleared by hand because Init leaves a property ready; only then can the test show that a
        // failed refresh does not set it.
        property.isReady = false;
        property.value.SetFloat(4f);
        property.InitFilter(FishFilterType.All, default);

        property.Refresh(7);

        Assert.False(property.isReady);
        Assert.Equal(4f, property.value.x);
        Assert.True(log.Contains(LogLevel.Error, "Refresh Property: Fish Not Found"));
    }
}
