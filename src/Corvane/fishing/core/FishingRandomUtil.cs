/*
 * Produces the fishing game's repeatable random numbers from static state. An unseeded draw moves
 * curSeed on by one and takes it as its seed; RandomNumber then runs a linear congruential
 * sequence from that seed and builds the result out of successive halves of the range. The float,
 * integer, vector and sphere draws all come down to RandomNumber. The number and order of unseeded
 * draws therefore decide the later values, and InitSeed has to run before the first draw that must
 * repeat.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>
/// The fishing game's own seeded generator, so that a fishing game records and replays exactly.
/// Unseeded draws advance <see cref="curSeed"/> by one; seeded draws leave the generator untouched.
/// </summary>
public static class FishingRandomUtil
{
    public const int Modulus = 67108864;
    public const int Half = 33554432;
    public const int ReduceBound = 67108864;
    public const int FloorValue = 4194304;
    public const float Resolution = 1000f;

    private const float DegToRad = 0.017453292f;

    /// <summary>Seed of the whole fishing spot; the generator never reads it, other players build seeds from it.</summary>
    public static long stageSeed = 123123;

    /// <summary>
    /// Keeps the seed as InitSeed received it, before ArgueSeed changes it; no draw here reads it.
    /// </summary>
    public static int baseSeed = 123123;

    public static int curSeed = 123123;

    // Sequence buffers by length, reused so that draws stop allocating once every length was seen.
    private static readonly Dictionary<int, Queue<int[]>> IntArrPool = new();

    public static void InitSeed(int seed)
    {
        baseSeed = seed;
        curSeed = ArgueSeed(seed);
    }

    /// <summary>
    /// Reduces large seeds, then lifts small ones by FloorValue once: 67108865 becomes 1 and then
    /// 4194305. Exactly 67108864 passes unchanged, and a seed below -4194304 is still negative
    /// afterwards.
    /// </summary>
    public static int ArgueSeed(int seed)
    {
        if (seed > ReduceBound)
        {
            seed %= ReduceBound;
        }

        if (seed < FloorValue)
        {
            seed = unchecked(seed + FloorValue);
        }

        return seed;
    }

    /// <summary>
    /// Applies Step the given number of times; zero or fewer steps return the seed itself. From
    /// seed 1 with max 100, two steps give 16 and then 51, because 9 * 16 + 7 is 151.
    /// </summary>
    public static int LCGRandom(int seed, int times, int max)
    {
        if (times < 0)
        {
            times = 0;
        }

        if (max == 0)
        {
            return seed; // no remainder exists; the scripts may pass anything
        }

        // One place more than the steps, for the seed. A reused buffer still holds old numbers,
        // but each entry is written before it is read.
        int[] sequence = RentArray(times + 1);
        sequence[0] = seed;
        for (int i = 1; i <= times; i++)
        {
            sequence[i] = Step(sequence[i - 1], max);
        }

        int result = sequence[times];
        ReturnArray(sequence);
        return result;
    }

    /// <summary>
    /// Adds the decimal digits of curSeed, so 123124 gives 13; a zero or negative curSeed gives 0.
    /// </summary>
    public static int GetSeedByte()
    {
        int seed = curSeed;
        if (seed <= 0)
        {
            return 0;
        }

        int sum = 0;
        while (seed > 0)
        {
            sum += seed % 10;
            seed /= 10;
        }

        return sum;
    }

    public static float RandomNumber(int min, int max) => RandomNumber(min, max, -1);

    /// <summary>
    /// A negative seed means an unseeded draw. When min is not above max, both ends can come up:
    /// for 0 to 10 the loop runs four times with shares of 5, 2.5, 1.25 and 0.625, whose full sum
    /// of 9.375 rounds up to 10. Equal bounds return min.
    /// </summary>
    public static float RandomNumber(int min, int max, int seed)
    {
        if (seed < 0)
        {
            curSeed = unchecked(curSeed + 1);
            seed = curSeed;
        }

        // The step count comes from curSeed even when a seed is passed, so a seeded draw is sure
        // to repeat only while curSeed's digit sum modulo 50 is the same. With curSeed at 123124
        // it is 14 steps.
        int s = LCGRandom(seed, (GetSeedByte() % 50) + 1, Modulus);
        int range = unchecked(max - min);
        int a = range;
        int p = 1;
        float sum = 0f;
        float divisor = 2f;
        while (true)
        {
            s = Step(s, Modulus);
            bool d = a % 2 == 1;
            bool low = s < Half;
            // An even a adds its share when s falls in the lower half, an odd a when it falls in
            // the upper half.
            if (d != low)
            {
                sum += range / divisor;
            }

            a >>= 1; // floor division, also for a reversed (negative) range
            if (a < 1)
            {
                break;
            }

            p++;
            divisor *= 2f;
            if (p > 32)
            {
                break;
            }
        }

        return (int)(MathF.Ceiling(sum) + min);
    }

    public static float RandomBetween(float min, float max) => RandomBetween(min, max, -1);

    /// <summary>
    /// Draws whole thousandths and rounds the bounds inwards: 0.0004 to 0.0026 becomes 1 to 2,
    /// giving 0.001 or 0.002.
    /// </summary>
    public static float RandomBetween(float min, float max, int seed)
    {
        int low = (int)MathF.Ceiling(min * Resolution);
        int high = (int)MathF.Floor(max * Resolution);
        return RandomNumber(low, high, seed) / Resolution;
    }

    public static int RandomInt(int min, int max) => RandomInt(min, max, -1);

    public static int RandomInt(int min, int max, int seed) => (int)MathF.Ceiling(RandomNumber(min, max, seed));

    /// <summary>
    /// Draws x, then y, moving curSeed on by two. Dividing by the length keeps only the direction,
    /// so the result is size long, or zero when the drawn vector is too short to divide.
    /// </summary>
    public static Vector2 RandomV2(float size)
    {
        float x = RandomBetween(-1f, 1f);
        float y = RandomBetween(-1f, 1f);
        float length = MathF.Sqrt((x * x) + (y * y));
        if (length > 0.00001f)
        {
            return new Vector2(x / length, y / length) * size;
        }

        return Vector2.Zero;
    }

    public static Vector3 RandomV3(float size)
    {
        float x = RandomBetween(-1f, 1f);
        float y = RandomBetween(-1f, 1f);
        float z = RandomBetween(-1f, 1f);
        float length = MathF.Sqrt((x * x) + (y * y) + (z * z));
        if (length > 0.00001f)
        {
            return new Vector3(x / length, y / length, z / length) * size;
        }

        return Vector3.Zero;
    }

    public static Vector3 RandomV3(float minSize, float maxSize)
    {
        Vector3 direction = RandomV3(1f);
        return direction * RandomBetween(minSize, maxSize);
    }

    public static Vector3 RandomV3(float minSize, float maxSize, int seed)
    {
        float x = RandomBetween(-1f, 1f, seed);
        float y = RandomBetween(-1f, 1f, seed);
        float z = RandomBetween(-1f, 1f, seed);
        float length = RandomBetween(minSize, maxSize, seed);
        return new Vector3(x, y, z) * length;
    }

    public static float RandomMinus(float value, int seed) => RandomBetween(0f, 1f, seed) > 0.5f ? -value : value;

    /// <summary>
    /// The size is an unseeded draw and moves curSeed first; the seed decides only the sign.
    /// </summary>
    public static float RandomBetweenMinus(float minSize, float maxSize, int seed) =>
        RandomMinus(RandomBetween(minSize, maxSize), seed);

    /// <summary>
    /// The limits are in degrees. Phi is measured from the positive Y axis, so phi 0 gives the
    /// point radius above the centre, and theta turns around that axis.
    /// </summary>
    public static Vector3 CalculatePointOnSphere(
        Vector3 centerPos, float radius, int seed, float phiLimitMin, float phiLimitMax, float theLimitMin, float theLimitMax)
    {
        float theta = RandomBetween(theLimitMin, theLimitMax, seed) * DegToRad;
        float phi = RandomBetween(phiLimitMin, phiLimitMax, seed) * DegToRad;
        float sinPhi = MathF.Sin(phi);
        return centerPos + new Vector3(
            radius * sinPhi * MathF.Cos(theta),
            radius * MathF.Cos(phi),
            radius * sinPhi * MathF.Sin(theta));
    }

    // Every integer divides by -1 without a remainder; C# would throw for int.MinValue % -1.
    private static int Step(int x, int max) => max == -1 ? 0 : unchecked((9 * x) + 7) % max;

    private static int[] RentArray(int length)
    {
        if (IntArrPool.TryGetValue(length, out Queue<int[]>? queue) && queue.Count > 0)
        {
            return queue.Dequeue();
        }

        return new int[length];
    }

    /// <summary>
    /// Files the array under its own length. The caller must not touch it afterwards, since the
    /// next RentArray of that length may hand it out.
    /// </summary>
    private static void ReturnArray(int[] array)
    {
        if (!IntArrPool.TryGetValue(array.Length, out Queue<int[]>? queue))
        {
            queue = new Queue<int[]>();
            IntArrPool.Add(array.Length, queue);
        }

        queue.Enqueue(array);
    }
}
