/*
 * Stores one corner and a signed size, and works out the edges from those four floats on demand. A
 * negative size is kept as given: the edge getters sort the two ends, so Contains and Overlaps
 * still see an ordered range, while x, y, width and height expose the raw values. The edge setters
 * write back into corner and size, and min and max go through them.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle given by its minimum corner and size (+Y up).</summary>
public struct Rect : IEquatable<Rect>
{
    private float xMinValue;
    private float yMinValue;
    private float widthValue;
    private float heightValue;

    public Rect(float x, float y, float width, float height)
    {
        xMinValue = x;
        yMinValue = y;
        widthValue = width;
        heightValue = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    public float x { readonly get => xMinValue; set => xMinValue = value; }

    public float y { readonly get => yMinValue; set => yMinValue = value; }

    public float width { readonly get => widthValue; set => widthValue = value; }

    public float height { readonly get => heightValue; set => heightValue = value; }

    public Vector2 position
    {
        readonly get => new(xMinValue, yMinValue);
        set
        {
            xMinValue = value.X;
            yMinValue = value.Y;
        }
    }

    public Vector2 size
    {
        readonly get => new(widthValue, heightValue);
        set
        {
            widthValue = value.X;
            heightValue = value.Y;
        }
    }

    public Vector2 center
    {
        readonly get => new(xMinValue + (widthValue / 2f), yMinValue + (heightValue / 2f));
        set
        {
            xMinValue = value.X - (widthValue / 2f);
            yMinValue = value.Y - (heightValue / 2f);
        }
    }

    /// <summary>Setting xMin keeps xMax where it is.</summary>
    public float xMin
    {
        readonly get => Mathx.Min(xMinValue, xMinValue + widthValue);
        set
        {
            // Read xMax before the corner moves, since it is computed from the corner. With x 2
            // and width 3, setting xMin to 4 reads 5 and leaves width 1; a value beyond 5 gives a
            // negative width.
            float oldMax = xMax;
            xMinValue = value;
            widthValue = oldMax - xMinValue;
        }
    }

    public float yMin
    {
        readonly get => Mathx.Min(yMinValue, yMinValue + heightValue);
        set
        {
            float oldMax = yMax;
            yMinValue = value;
            heightValue = oldMax - yMinValue;
        }
    }

    public float xMax
    {
        readonly get => Mathx.Max(xMinValue, xMinValue + widthValue);
        // Measured from the stored corner, which stays put; a value below it makes the width
        // negative, and the getters then swap the two ends.
        set => widthValue = value - xMinValue;
    }

    public float yMax
    {
        readonly get => Mathx.Max(yMinValue, yMinValue + heightValue);
        set => heightValue = value - yMinValue;
    }

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set
        {
            xMin = value.X;
            yMin = value.Y;
        }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set
        {
            xMax = value.X;
            yMax = value.Y;
        }
    }

    /// <summary>
    /// Reversed edges are not sorted but become a negative size; (1, 1, 4, 3) gives width 3 and
    /// height 2.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) =>
        new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>True when the point lies inside; the minimum edges count, the maximum edges do not.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Y));

    /// <summary>True when the interiors overlap; rectangles that only touch do not.</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>
    /// With x 10 and width 20, a normalized X of 0.25 gives 15; PointToNormalized goes the other
    /// way.
    /// </summary>
    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalized) => new(
        Mathx.Lerp(rect.x, rect.xMax, normalized.X),
        Mathx.Lerp(rect.y, rect.yMax, normalized.Y));

    public static Vector2 PointToNormalized(Rect rect, Vector2 point) => new(
        Mathx.InverseLerp(rect.x, rect.xMax, point.X),
        Mathx.InverseLerp(rect.y, rect.yMax, point.Y));

    public static bool operator ==(Rect l, Rect r) => l.Equals(r);

    public static bool operator !=(Rect l, Rect r) => !l.Equals(r);

    /// <summary>
    /// Compares the stored values without tolerance, so one area described from opposite corners,
    /// such as (0, 0, 2, 2) and (2, 2, -2, -2), is not equal.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        xMinValue == other.xMinValue && yMinValue == other.yMinValue &&
        widthValue == other.widthValue && heightValue == other.heightValue;

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <summary>
    /// Must use the same fields as Equals. HashCode.Combine is seeded per process, so the result
    /// must not be saved.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(xMinValue, yMinValue, widthValue, heightValue);

    public override readonly string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"(x:{FloatText.Fixed(x, 2)}, y:{FloatText.Fixed(y, 2)}, width:{FloatText.Fixed(width, 2)}, height:{FloatText.Fixed(height, 2)})");
}
