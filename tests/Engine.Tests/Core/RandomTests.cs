/*
 * Checks the bounds, the reseeding and the unit shapes of the random streams. Two tests use a
 * RandomStream of their own; the other goes through the static Random, which it reseeds with
 * InitState before each sequence it compares.
 */
namespace Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void IntegerRangeExcludesItsMaximumAndFloatRangeIncludesBothEnds()
    {
        var r = new RandomStream(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++) seen.Add(r.Range(0, 3));
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());

        // The two start crossed over, so the first draw replaces both.
        float min = 1, max = 0;
        for (int i = 0; i < 200_000; i++)
        {
            float v = r.value;
            min = MathF.Min(min, v); max = MathF.Max(max, v);
        }
        // Of 200,000 even draws about 20 fall within 1e-4 of each end.
        Assert.InRange(min, 0f, 1e-4f);
        Assert.InRange(max, 1f - 1e-4f, 1f);
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(2f, r.Range(2f, 2f));
    }

    [Fact]
    public void SameSeedSameSequenceAndCosmeticStreamIsSeparate()
    {
        Random.InitState(7);
        var a = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToArray();
        Random.InitState(7);
        _ = Random.Cosmetic.value; // cosmetic draws do not shift gameplay draws
        var b = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
        Random.InitState(8);
        Assert.NotEqual(a, Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void UnitShapesStayInside()
    {
        var r = new RandomStream(1);
        for (int i = 0; i < 1000; i++)
        {
            Assert.True(r.insideUnitSphere.LengthSquared() <= 1f);
            // Rounding keeps the length from being exactly 1, hence the tolerance.
            Assert.InRange(r.onUnitSphere.Length(), 0.999f, 1.001f);
            Assert.True(r.insideUnitCircle.LengthSquared() <= 1f);
        }
    }
}
