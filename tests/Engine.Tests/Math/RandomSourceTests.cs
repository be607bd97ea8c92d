/*
 * Checks that RandomSource repeats its draws from a seed, that integer and float ranges keep their
 * bounds, and that creating a HeadlessHost puts the shared generator back to the same first value.
 */
namespace Engine.Tests.Math;

public sealed class RandomSourceTests
{
    [Fact]
    public void ASeedGivesTheSameDrawsAndRangesHoldTheirBounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        int differ = 0;
        for (int i = 0; i < 1000; i++)
        {
            float va = a.value;
            Assert.Equal(va, b.value);
            differ += va != c.value ? 1 : 0;
            int whole = a.Range(-180, 180);
            Assert.InRange(whole, -180, 179);
            Assert.Equal(whole, b.Range(-180, 180));
            float f = a.Range(0.5f, 2f);
            Assert.InRange(f, 0.5f, 2f);
            // The generators b and c repeat the draws a made, so the three streams stay aligned
            // and the next pass compares values at the same position.
            _ = b.Range(0.5f, 2f);
            _ = c.Range(-180, 180);
            _ = c.Range(0.5f, 2f);
        }

        Assert.True(differ > 990);
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void TheSharedGeneratorStartsOverWithEveryEngineReset()
    {
        using (new HeadlessHost())
        {
        }

        float first = RandomSource.shared.value;
        using (new HeadlessHost())
        {
            Assert.Equal(first, RandomSource.shared.value);
        }
    }
}
