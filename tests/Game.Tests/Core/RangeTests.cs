/*
 * Pins how DuoInt and DuoFloat interpolate between their ends and how DuoInt draws random values.
 */
using Kestrune;

namespace Game.Tests.Core;

public class RangeTests
{
    /// <summary>
    /// In the reversed case 10 - 0.25 * 10 = 7.5, which rounds to the even 8.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.5f, 5)]
    [InlineData(0, 3, 0.5f, 2)]     // 1.5 rounds to the even 2
    [InlineData(0, 5, 0.5f, 2)]     // 2.5 rounds to the even 2
    [InlineData(2, 4, -1f, 2)]      // t is clamped
    [InlineData(2, 4, 7f, 4)]
    [InlineData(10, 0, 0.25f, 8)]   // a reversed range still stays inside
    public void DuoIntLerpRoundsHalfToEvenAndStaysInRange(int a, int b, float t, int expected)
        => Assert.Equal(expected, new DuoInt(a, b).Lerp(t));

    [Fact]
    public void DuoIntRandomIncludesBothEnds()
    {
        // A fixed seed makes the 2000 draws repeatable. A value outside 1 to 3 would fail the
        // comparison as surely as a missing end.
        Engine.Random.InitState(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(new DuoInt(1, 3).Random());
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
    }

    [Fact]
    public void DuoFloatLerpClamps()
    {
        Assert.Equal(3f, new DuoFloat(1f, 3f).Lerp(2f));
        Assert.Equal(2f, new DuoFloat(1f, 3f).Lerp(0.5f));
    }
}
