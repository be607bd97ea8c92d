/*
 * Walks a value through a fixed path of random offsets that begins and ends at zero. The
 * constructor sizes the path and draws a seed, Startup reads the start value and fills the path,
 * and Render only interpolates along it, so loops reuse the same path. Render needs the filled
 * path, which Tween ensures by running Startup before it first moves the tween.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A jitter about the start value that ends where it began: vibrato jumps per second in directions drawn from
/// the tween's own seeded generator, each turning back from the last within the randomness angle.
/// </summary>
internal sealed class ShakeTweener : Tweener
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly Vector3[] waypoints;
    private readonly uint seed;
    private Vector3 start;

    public ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.strength = strength;
        this.randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        this.fadeOut = fadeOut;
        // At least two waypoints, even for a zero duration; vibrato 10 over 0.5 seconds gives
        // five.
        waypoints = new Vector3[Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * durationValue))];
        seed = TweenManager.NextSeed();
    }

    private protected override void Startup()
    {
        start = getter();
        FillWaypoints(new TweenRandom(seed));
    }

    private protected override void Render(int loopIndex, float loopPosition, bool callbacks)
    {
        var u = Math.Clamp(EasedRatio(loopIndex, loopPosition), 0f, 1f);
        var n = waypoints.Length;
        var s = u * (n + 1);
        // n waypoints make n + 1 segments: with n = 4 and u = 0.5, s is 2.5, halfway from
        // waypoints[1] to waypoints[2]. At u = 1 the Min keeps to the last segment, which ends on
        // zero.
        var segment = Math.Min((int)s, n);
        var from = segment == 0 ? Vector3.Zero : waypoints[segment - 1];
        var to = segment == n ? Vector3.Zero : waypoints[segment];
        var value = start + from + ((to - from) * (s - segment));
        setter(snapping ? TweenValues.Vec3.Snap(value) : value);
    }

    private void FillWaypoints(TweenRandom random)
    {
        // Unused axes are masked out before normalizing, so the directions spend their full length
        // on axes that strength moves.
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var direction = RandomDirection(ref random, mask);
        // 0 makes each jump an exact reversal, 1 a fresh random direction.
        var turn = randomness / 180f;
        for (var i = 0; i < waypoints.Length; i++)
        {
            if (i > 0)
            {
                // Mostly back the other way, straying further the larger the randomness.
                var mixed = Vector3.Lerp(-direction, RandomDirection(ref random, mask), turn);
                // Opposite vectors can cancel out, and normalizing a zero vector would give NaN.
                direction = mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : -direction;
            }

            var fade = fadeOut ? 1f - ((float)i / waypoints.Length) : 1f;
            waypoints[i] = direction * strength * fade;
        }
    }

    /// <summary>A unit vector in the axes the strength uses (zero when it uses none).</summary>
    private static Vector3 RandomDirection(ref TweenRandom random, Vector3 mask)
    {
        if (mask == Vector3.Zero)
        {
            return Vector3.Zero;
        }

        for (var attempt = 0; attempt < 16; attempt++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * mask;
            var lengthSquared = v.LengthSquared();
            // Points outside the unit sphere are drawn again, since normalizing them would favour
            // the corners of the cube; very short ones are too imprecise to normalize.
            if (lengthSquared is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }

        return Vector3.Normalize(mask);
    }
}
