/*
 * Pairs a freely settable origin with a direction that the constructor and the setter both pass
 * through Mathx.Normalize, so a distance along the ray is measured in the same units as the
 * origin.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    private Vector3 directionValue;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        directionValue = Mathx.Normalize(direction);
    }

    public Vector3 origin;

    /// <summary>Always unit length (or zero); setting normalises.</summary>
    public Vector3 direction
    {
        readonly get => directionValue;
        set => directionValue = Mathx.Normalize(value);
    }

    /// <summary>
    /// A negative distance gives a point behind the origin; with a zero direction, as in
    /// default(Ray), the result is the origin itself.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => origin + (directionValue * distance);

    public override readonly string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"Origin: {Vec(origin)}, Dir: {Vec(directionValue)}");

    internal static string Vec(Vector3 v) =>
        "(" + FloatText.Fixed(v.X, 2) + ", " + FloatText.Fixed(v.Y, 2) + ", " + FloatText.Fixed(v.Z, 2) + ")";
}
