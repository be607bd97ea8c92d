/*
 * Holds the key data that Curve sorts by time and interpolates. Tangents are slopes in value per
 * unit of time, which Curve multiplies by the key interval: a slope of 2 over 0.5 adds up to 1. An
 * infinite tangent makes Curve hold the left key's value.
 */
namespace Engine.Animation;

/// <summary>One key of a curve: a value at a time, with the slopes arriving at and leaving it.</summary>
public struct Keyframe : IEquatable<Keyframe>
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    /// <summary>
    /// Leaves both tangents flat; Curve.AddKey(float, float) then replaces them with the
    /// neighbours' slope.
    /// </summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public static bool operator ==(Keyframe l, Keyframe r) => l.Equals(r);

    public static bool operator !=(Keyframe l, Keyframe r) => !l.Equals(r);

    /// <summary>
    /// Uses float.Equals rather than ==, so keys holding NaN equal themselves, as hashing needs.
    /// </summary>
    public readonly bool Equals(Keyframe other) =>
        time.Equals(other.time) && value.Equals(other.value) &&
        inTangent.Equals(other.inTangent) && outTangent.Equals(other.outTangent);

    public override readonly bool Equals(object? obj) => obj is Keyframe other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(time, value, inTangent, outTangent);

    public override readonly string ToString() =>
        $"({FloatText.General(time)}, {FloatText.General(value)}, {FloatText.General(inTangent)}, {FloatText.General(outTangent)})";
}
