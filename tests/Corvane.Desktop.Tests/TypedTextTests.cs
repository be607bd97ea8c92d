/*
 * Checks how TypedText gathers one frame's typed characters: AddCodePoint takes or refuses a code
 * point, AddControl appends a control character, and Take returns the text and empties the buffer.
 */
using Corvane.Desktop.RaylibBackend;

namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class TypedTextTests
{
    /// <summary>
    /// Above 0xFFFF two units come out: 0x1F41F less 0x10000 is 0xF41F, whose upper bits 0x3D give
    /// 0xD83D and whose lower ten bits 0x1F give 0xDC1F.
    /// </summary>
    [Theory]
    [InlineData(0x61, "a")]
    [InlineData(0xE9, "\u00E9")]
    [InlineData(0x20AC, "\u20AC")]
    [InlineData(0xFFFD, "\uFFFD")]
    [InlineData(0x1F41F, "\uD83D\uDC1F")] // a fish, outside the basic plane: a surrogate pair
    [InlineData(0x10FFFF, "\uDBFF\uDFFF")]
    public void ACodePointBecomesItsUtf16Units(int codePoint, string expected)
    {
        var typed = new TypedText();
        Assert.True(typed.AddCodePoint(codePoint));
        Assert.Equal(expected, typed.Take());
    }

    [Theory]
    [InlineData(0xD800)] // a lone high surrogate
    [InlineData(0xDFFF)] // a lone low surrogate
    [InlineData(0x110000)]
    [InlineData(-1)]
    [InlineData(0x08)]
    [InlineData(0x7F)]
    public void WhatIsNotATypedCharacterIsDropped(int codePoint)
    {
        var typed = new TypedText();
        Assert.False(typed.AddCodePoint(codePoint));
        Assert.Same(string.Empty, typed.Take());
    }

    [Fact]
    public void AFrameKeepsTheOrderAndTheNextFrameStartsEmpty()
    {
        var typed = new TypedText();
        foreach (int c in new[] { 0x48, 0x1F41F, 0xD800, 0x69 })
        {
            typed.AddCodePoint(c);
        }

        // Backspace is refused as a code point, as the 0x08 case above shows, but is accepted
        // through AddControl.
        typed.AddControl('\b');
        typed.AddControl('\n');
        Assert.Equal("H\uD83D\uDC1Fi\b\n", typed.Take());
        Assert.Same(string.Empty, typed.Take());
    }
}
