/*
 * Fixes the exact output of a deterministic random source, so that a changed formula or draw count
 * shows up as a changed sequence. Unseeded draws use the static curSeed and advance it by one per
 * draw; draws with an explicit seed leave it alone but still depend on its digit sum. RandomNumber
 * draws whole numbers, RandomBetween draws in thousandths, and the vector, sign and sphere helpers
 * build on such draws. As curSeed is shared state, tests set it first or rely on its value at
 * load.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingRandomUtilTests : FishingTestWorld
{
    /// <summary>
    /// The rows fit two steps: a seed above 67108864 is reduced by that amount, and a result below
    /// 4194304 is then raised by 4194304. So 67108865 becomes 1 and then 4194305, while 100000000
    /// becomes 32891136 and needs no lift.
    /// </summary>
    [Theory]
    [InlineData(5, 4194304 + 5)]
    [InlineData(67108864, 67108864)]
    [InlineData(67108865, 4194304 + 1)]
    [InlineData(100000000, 100000000 - 67108864)]
    [InlineData(-1, 4194303)]
    [InlineData(4194304, 4194304)]
    public void ArgueSeedFoldsAndLiftsSeeds(int seed, int expected) =>
        Assert.Equal(expected, FishingRandomUtil.ArgueSeed(seed));

    [Fact]
    public void LcgAppliesTheStepTheGivenNumberOfTimes()
    {
        // One step is (9x + 7) % Modulus, so three steps from 1 go 16, 151, 1366. Zero steps
        // return the seed itself.
        Assert.Equal(1366, FishingRandomUtil.LCGRandom(1, 3, FishingRandomUtil.Modulus));
        Assert.Equal(1, FishingRandomUtil.LCGRandom(1, 0, FishingRandomUtil.Modulus));

        // 9x + 7 wraps in 32 bits and the remainder keeps the dividend's sign.
        int wrapped = unchecked((9 * 300000000) + 7) % FishingRandomUtil.Modulus;
        Assert.True(wrapped < 0);
        Assert.Equal(wrapped, FishingRandomUtil.LCGRandom(300000000, 1, FishingRandomUtil.Modulus));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(5)]
    public void ADivisorOfMinusOneLeavesNoRemainderInsteadOfThrowing(int seed)
    {
        // 9 * x + 7 reaches int.MinValue for some x; int.MinValue % -1 would overflow.
        int x = unchecked((int.MinValue - 7) * 954437177); // 9 * x + 7 == int.MinValue
        // Confirms the premise before it is used. 954437177 is the inverse of 9 in 32-bit
        // arithmetic, as 9 * 954437177 = 2 * 4294967296 + 1, so multiplying by it solves the
        // equation for x.
        Assert.Equal(int.MinValue, unchecked((9 * x) + 7));
        Assert.Equal(0, FishingRandomUtil.LCGRandom(x, 1, -1));
        Assert.Equal(0, FishingRandomUtil.LCGRandom(seed, 3, -1));
    }

    [Fact]
    public void DrawsFromTheStateAtLoadMatchTheKnownSequence()
    {
        // Needs curSeed at its load value, 123123; the unseeded draw then moves it to 123124.
        Assert.Equal(3f, FishingRandomUtil.RandomNumber(0, 10));
        Assert.Equal(123124, FishingRandomUtil.curSeed);

        // Put back because the seeded draws below depend on the digit sum of curSeed as well as on
        // the seed 7.
        FishingRandomUtil.curSeed = 123123;
        Assert.Equal(28f, FishingRandomUtil.RandomNumber(0, 100, 7));
        Assert.Equal(28f, FishingRandomUtil.RandomNumber(0, 100, 7));
        Assert.Equal(123123, FishingRandomUtil.curSeed);
    }

    [Fact]
    public void SeededInitGivesTheKnownBetweenDraws()
    {
        FishingRandomUtil.InitSeed(5);
        Assert.Equal(5, FishingRandomUtil.baseSeed);
        Assert.Equal(931.489f, FishingRandomUtil.RandomBetween(0f, 1000f));
        Assert.Equal(897.814f, FishingRandomUtil.RandomBetween(0f, 1000f));
        // InitSeed keeps 5 as baseSeed but starts curSeed at the lifted 4194309; the two draws
        // above bring it to 4194311.
        Assert.Equal(4194304 + 7, FishingRandomUtil.curSeed);
    }

    /// <summary>
    /// An explicit seed alone does not fix a draw. To repeat one, a caller must also bring curSeed
    /// back to its value or to another with the same digit sum.
    /// </summary>
    [Fact]
    public void SeededDrawDependsOnTheDigitSumOfTheCurrentSeed()
    {
        // Same explicit seed, different warm-up: 123123 (digit sum 12) against 123132 (also 12) and 123124 (13).
        FishingRandomUtil.curSeed = 123132;
        float sameSum = FishingRandomUtil.RandomNumber(0, 1000000, 7);
        FishingRandomUtil.curSeed = 123123;
        Assert.Equal(sameSum, FishingRandomUtil.RandomNumber(0, 1000000, 7));
        FishingRandomUtil.curSeed = 123124;
        Assert.NotEqual(sameSum, FishingRandomUtil.RandomNumber(0, 1000000, 7));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(-3, -3)]
    public void EmptyRangeReturnsItsBound(int min, int max) =>
        Assert.Equal(min, FishingRandomUtil.RandomNumber(min, max));

    /// <summary>
    /// A reversed range is not swapped. The draw gives min or min plus half the negative range, cut
    /// toward zero: for 10 and 3 the range is -7, half of it -3, hence 10 or 7.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 6f)]
    [InlineData(10, 3, 7f)]
    [InlineData(0, -100, -50f)]
    public void ReversedRangeGivesMinOrMinPlusHalfTheRange(int min, int max, float other)
    {
        var seen = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            seen.Add(FishingRandomUtil.RandomNumber(min, max));
        }

        Assert.Equal(new HashSet<float> { min, other }, seen);
    }

    /// <summary>
    /// In thousandths the bounds are 0.5 and 0.9, which become 1 and 0 as whole numbers. By the
    /// rule for reversed ranges the draw is 1 or 1 + (-1 / 2) = 1, so the result is 0.001 every
    /// time and lies above the asked maximum.
    /// </summary>
    [Fact]
    public void TinyBetweenRangeWorksOnTheReversedIntegerRange()
    {
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(0.001f, FishingRandomUtil.RandomBetween(0.0005f, 0.0009f));
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-7, 7)]
    [InlineData(1, 1000)]
    public void UnseededDrawsCoverTheWholeRangeAndStayInIt(int min, int max)
    {
        var seen = new HashSet<float>();
        for (int i = 0; i < 4000; i++)
        {
            float v = FishingRandomUtil.RandomNumber(min, max);
            Assert.InRange(v, min, max);
            Assert.Equal(MathF.Floor(v), v);
            seen.Add(v);
        }

        // Both bounds are inclusive, so min and max themselves must turn up among the draws.
        Assert.Contains((float)min, seen);
        Assert.Contains((float)max, seen);
    }

    /// <summary>
    /// Lists how far each helper moves curSeed, since one draw more or less would shift all later
    /// unseeded results. RandomV3 with bounds needs four, three components and a length; the sphere
    /// needs two angles and treats seed -1 as unseeded. RandomBetweenMinus still uses one unseeded
    /// draw although it is given a seed.
    /// </summary>
    public static TheoryData<string, Action, int> SeedAccounting => new()
    {
        { "RandomNumber", () => FishingRandomUtil.RandomNumber(0, 9), 1 },
        { "RandomBetween", () => FishingRandomUtil.RandomBetween(0f, 9f), 1 },
        { "RandomInt", () => FishingRandomUtil.RandomInt(0, 9), 1 },
        { "RandomV2", () => FishingRandomUtil.RandomV2(2f), 2 },
        { "RandomV3(size)", () => FishingRandomUtil.RandomV3(2f), 3 },
        { "RandomV3(min, max)", () => FishingRandomUtil.RandomV3(1f, 2f), 4 },
        { "RandomBetweenMinus", () => FishingRandomUtil.RandomBetweenMinus(1f, 2f, 9), 1 },
        { "seeded RandomNumber", () => FishingRandomUtil.RandomNumber(0, 9, 3), 0 },
        { "seeded RandomV3", () => FishingRandomUtil.RandomV3(1f, 2f, 3), 0 },
        { "seeded RandomMinus", () => FishingRandomUtil.RandomMinus(1f, 3), 0 },
        { "seeded sphere", () => FishingRandomUtil.CalculatePointOnSphere(Vector3.Zero, 1f, 3, 0f, 180f, 0f, 360f), 0 },
        { "unseeded sphere", () => FishingRandomUtil.CalculatePointOnSphere(Vector3.Zero, 1f, -1, 0f, 180f, 0f, 360f), 2 },
    };

    [Theory]
    [MemberData(nameof(SeedAccounting))]
    public void EachDrawAdvancesTheCurrentSeedByItsCount(string draw, Action act, int advance)
    {
        // The name only labels the row in the test output.
        _ = draw;
        FishingRandomUtil.curSeed = 5000000;
        act();
        Assert.Equal(5000000 + advance, FishingRandomUtil.curSeed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3.5f)]
    public void RandomVectorsHaveTheAskedLength(float size)
    {
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(size, FishingRandomUtil.RandomV2(size).Length(), 4);
            Assert.Equal(size, FishingRandomUtil.RandomV3(size).Length(), 4);
            float between = FishingRandomUtil.RandomV3(size, size + 1f).Length();
            Assert.InRange(between, size - 1e-4f, size + 1f + 1e-4f);
        }
    }

    /// <summary>
    /// With one seed the three components are the same draw, so the vector lies on the diagonal. It
    /// is scaled but not normalised, so unlike the unseeded form its length need not fall between
    /// the two bounds.
    /// </summary>
    [Fact]
    public void SeededVectorHasThreeEqualComponentsTimesTheLength()
    {
        Vector3 v = FishingRandomUtil.RandomV3(2f, 3f, 11);
        float component = FishingRandomUtil.RandomBetween(-1f, 1f, 11);
        float length = FishingRandomUtil.RandomBetween(2f, 3f, 11);
        Assert.Equal(new Vector3(component, component, component) * length, v);
    }

    [Fact]
    public void PointOnSphereMeasuresPhiFromUpAndThetaFromTheFirstAxis()
    {
        var center = new Vector3(1f, 2f, 3f);
        // Equal bounds pin an angle whatever the seed. The phi range comes first, then theta; phi
        // 0 points straight up, so theta has no effect here.
        Vector3 top = FishingRandomUtil.CalculatePointOnSphere(center, 2f, 4, 0f, 0f, 0f, 0f);
        Assert.Equal(center + new Vector3(0f, 2f, 0f), top);

        Vector3 equatorX = FishingRandomUtil.CalculatePointOnSphere(center, 2f, 4, 90f, 90f, 0f, 0f);
        Assert.Equal(3f, equatorX.X, 5);
        Assert.Equal(2f, equatorX.Y, 5);
        Assert.Equal(3f, equatorX.Z, 5);

        // Phi 90 lies on the equator, where theta 90 turns from X to Z: X falls back to the
        // centre's 1 and Z becomes 3 + 2 = 5.
        Vector3 equatorZ = FishingRandomUtil.CalculatePointOnSphere(center, 2f, 4, 90f, 90f, 90f, 90f);
        Assert.Equal(1f, equatorZ.X, 5);
        Assert.Equal(5f, equatorZ.Z, 5);

        for (int seed = 0; seed < 10; seed++)
        {
            Vector3 p = FishingRandomUtil.CalculatePointOnSphere(center, 2f, seed, 0f, 180f, 0f, 360f);
            Assert.Equal(2f, (p - center).Length(), 4);
        }
    }

    [Fact]
    public void RandomMinusFlipsTheSignOnTheSeededDraw()
    {
        for (int seed = 0; seed < 30; seed++)
        {
            // The sign flips only above one half; a draw of exactly 0.5 keeps it.
            float expected = FishingRandomUtil.RandomBetween(0f, 1f, seed) > 0.5f ? -4f : 4f;
            Assert.Equal(expected, FishingRandomUtil.RandomMinus(4f, seed));
        }
    }

    [Fact]
    public void SeedByteIsTheDigitSumAndZeroForNonPositiveSeeds()
    {
        FishingRandomUtil.curSeed = 4194309;
        Assert.Equal(4 + 1 + 9 + 4 + 3 + 0 + 9, FishingRandomUtil.GetSeedByte());
        FishingRandomUtil.curSeed = 0;
        Assert.Equal(0, FishingRandomUtil.GetSeedByte());
        FishingRandomUtil.curSeed = -55;
        Assert.Equal(0, FishingRandomUtil.GetSeedByte());
    }
}
