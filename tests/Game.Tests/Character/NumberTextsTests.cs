/*
 * Checks that NumberTexts returns the same text as invariant "F0" formatting and hands out one
 * shared string for a repeated number.
 */
using System.Globalization;
using Kestrune.Brakmor;

namespace Game.Tests.Character;

public sealed class NumberTextsTests
{
    // The kept texts must read exactly as formatting would: halves go to even, -0 keeps its sign.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(12.4f)]
    [InlineData(12.6f)]
    [InlineData(0.49999997f)]
    [InlineData(9998.5f)]
    [InlineData(9999.4f)]
    [InlineData(9999.5f)]
    [InlineData(123456.7f)]
    [InlineData(-3.2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Texts_read_as_formatting_with_no_decimals(float value)
    {
        // Formatting itself supplies the expected text, so rounding, NaN and infinity need no
        // hand-written results.
        string expected = value.ToString("F0", CultureInfo.InvariantCulture);
        Assert.Equal(expected, NumberTexts.F0(value));
        // The minus is put in front whatever the sign: -3.2 gives "--3".
        Assert.Equal("-" + expected, NumberTexts.MinusF0(value));
    }

    [Fact]
    public void A_kept_number_is_made_once()
    {
        // 42 and 42.2 both round to 42, so they must share one string instance, not merely equal
        // text.
        Assert.Same(NumberTexts.F0(42f), NumberTexts.F0(42.2f));
        Assert.Equal("-0", NumberTexts.F0(-0f));
        Assert.Same(NumberTexts.MinusF0(7f), NumberTexts.MinusF0(6.8f));
        Assert.Same(NumberTexts.Integer(7), NumberTexts.F0(7f));
        Assert.Equal("-12", NumberTexts.Integer(-12));
        Assert.Equal("20000", NumberTexts.Integer(20000));
    }
}
