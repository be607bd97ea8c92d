/*
 * Supplies the arithmetic that ValueTweener calls through its TOps type parameter; the members are
 * static, so the structs carry no state. Lerp gives the value at an eased ratio. Difference takes
 * the travel of one loop, and Scale followed by Add shifts an incremental loop by that travel
 * times its index. Add also turns relative settings into absolute start and end values. The
 * operations must agree: adding Difference(from, to) to from has to lead to to, apart from
 * rounding and clamping.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>The value types a tween can move.</summary>
internal static class TweenValues
{
    internal readonly struct Float : ITweenValue<float>
    {
        /// <summary>
        /// The ratio is not clamped, so an ease that overshoots carries past the end: from 0 to 10
        /// at 1.1 gives 11.
        /// </summary>
        public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

        public static float Add(float value, float change) => value + change;

        public static float Difference(float from, float to) => to - from;

        public static float Scale(float change, int times) => change * times;

        /// <summary>
        /// Halves go away from zero, not to the even neighbour: 2.5 becomes 3 and -2.5 becomes -3.
        /// </summary>
        public static float Snap(float value) => MathF.Round(value, MidpointRounding.AwayFromZero);
    }

    /// <summary>Whole numbers in between are rounded; the sums run in 64 bits so big counts do not overflow.</summary>
    internal readonly struct Int : ITweenValue<int>
    {
        /// <summary>
        /// Widening to before the subtraction keeps far-apart ends from wrapping. From 0 to 5 at
        /// 0.5 gives 2.5, which rounds to 3.
        /// </summary>
        public static int Lerp(int from, int to, float t) => Clamp(Math.Round(from + (((double)to - from) * t), MidpointRounding.AwayFromZero));

        public static int Add(int value, int change) => Clamp((double)value + change);

        public static int Difference(int from, int to) => Clamp((double)to - from);

        public static int Scale(int change, int times) => Clamp((double)change * times);

        public static int Snap(int value) => value;

        /// <summary>
        /// Saturates instead of wrapping: int.MaxValue plus 1 stays int.MaxValue. Callers must
        /// compute in double first, or the overflow has already happened.
        /// </summary>
        private static int Clamp(double v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
    }

    internal readonly struct Vec2 : ITweenValue<Vector2>
    {
        public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

        public static Vector2 Add(Vector2 value, Vector2 change) => value + change;

        public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;

        public static Vector2 Scale(Vector2 change, int times) => change * times;

        public static Vector2 Snap(Vector2 value) => new(Float.Snap(value.X), Float.Snap(value.Y));
    }

    internal readonly struct Vec3 : ITweenValue<Vector3>
    {
        public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

        public static Vector3 Add(Vector3 value, Vector3 change) => value + change;

        public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;

        public static Vector3 Scale(Vector3 change, int times) => change * times;

        public static Vector3 Snap(Vector3 value) => new(Float.Snap(value.X), Float.Snap(value.Y), Float.Snap(value.Z));
    }

    internal readonly struct Vec4 : ITweenValue<Vector4>
    {
        public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + ((to - from) * t);

        public static Vector4 Add(Vector4 value, Vector4 change) => value + change;

        public static Vector4 Difference(Vector4 from, Vector4 to) => to - from;

        public static Vector4 Scale(Vector4 change, int times) => change * times;

        public static Vector4 Snap(Vector4 value) =>
            new(Float.Snap(value.X), Float.Snap(value.Y), Float.Snap(value.Z), Float.Snap(value.W));
    }

    internal readonly struct Rgba : ITweenValue<Color>
    {
        public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

        public static Color Add(Color value, Color change) => value + change;

        public static Color Difference(Color from, Color to) => to - from;

        public static Color Scale(Color change, int times) => change * times;

        /// <summary>
        /// Colours pass through unrounded, so the snapping setting has no effect on them.
        /// </summary>
        public static Color Snap(Color value) => value;
    }

    /// <summary>Rotations compose instead of adding: a change is applied in the rotation's own frame.</summary>
    internal readonly struct Rotation : ITweenValue<Quaternion>
    {
        public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Mathx.SlerpUnclamped(from, to, t);

        public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);

        /// <summary>
        /// The inverse stands on the left to match Add, which multiplies the change on the right:
        /// from * (inverse(from) * to) gives to. Swapping either order breaks incremental loops and
        /// relative ends.
        /// </summary>
        public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

        /// <summary>
        /// Raises the change to the power of times. For 5 (binary 101) the result takes change,
        /// skips change squared, then takes change to the fourth, making five turns in three
        /// rounds. Zero gives identity, and a negative count inverts the result.
        /// </summary>
        public static Quaternion Scale(Quaternion change, int times)
        {
            var result = Quaternion.Identity;
            var step = change;
            // Square-and-multiply keeps many incremental loops cheap.
            for (var n = Math.Abs(times); n > 0; n >>= 1)
            {
                if ((n & 1) == 1)
                {
                    result = Quaternion.Normalize(result * step);
                }

                // Renormalizing after each product stops rounding errors from growing as the step
                // is squared again and again.
                step = Quaternion.Normalize(step * step);
            }

            return times < 0 ? Quaternion.Inverse(result) : result;
        }

        public static Quaternion Snap(Quaternion value) => value;
    }

    /// <summary>Euler angles in degrees that turn by the shortest way between them.</summary>
    internal readonly struct ShortestEuler : ITweenValue<Vector3>
    {
        /// <summary>
        /// Only the blend goes through quaternions; the other operations stay on plain angles. From
        /// 350 to 10 degrees about one axis, Difference gives -340, which is the same turn as +20,
        /// so incremental loops still line up.
        /// </summary>
        public static Vector3 Lerp(Vector3 from, Vector3 to, float t) =>
            Mathx.EulerAngles(Mathx.SlerpUnclamped(Mathx.Euler(from), Mathx.Euler(to), t));

        public static Vector3 Add(Vector3 value, Vector3 change) => value + change;

        public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;

        public static Vector3 Scale(Vector3 change, int times) => change * times;

        public static Vector3 Snap(Vector3 value) => Vec3.Snap(value);
    }
}
