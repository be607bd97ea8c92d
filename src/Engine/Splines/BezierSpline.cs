using System.Numerics;
using Engine.Scene;

namespace Engine.Splines;

/// <summary>
/// A path of cubic Bézier segments through its child points (in child order), each shaped by the points'
/// handles. <see cref="Refresh"/> takes the points and their handles anew; evaluation is by normalised time.
/// </summary>
public sealed class BezierSpline : Behaviour
{
    private const int LengthSamples = 16;

    public bool loop;

    [NonSerialized]
    private readonly List<BezierPoint> points = new();

    [NonSerialized]
    private float length = -1f;

    public int Count
    {
        get
        {
            EnsurePoints();
            return points.Count;
        }
    }

    public BezierPoint this[int index]
    {
        get
        {
            EnsurePoints();
            return points[index];
        }
    }

    /// <summary>The path's length, measured along sampled segments.</summary>
    public float Length
    {
        get
        {
            if (length < 0f)
            {
                length = Measure();
            }

            return length;
        }
    }

    protected override void Awake() => Refresh();

    /// <summary>Takes the child points again and forgets the measured length.</summary>
    public void Refresh()
    {
        points.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).GetComponent<BezierPoint>() is { } point)
            {
                points.Add(point);
            }
        }

        length = -1f;
    }

    /// <summary>Straightens the path: every handle a third of the way towards its neighbour.</summary>
    public void ConstructLinearPath()
    {
        EnsurePoints();
        for (int i = 0; i < points.Count; i++)
        {
            var here = points[i].position;
            var previous = i > 0 ? points[i - 1].position : loop && points.Count > 1 ? points[^1].position : here;
            var next = i < points.Count - 1 ? points[i + 1].position : loop && points.Count > 1 ? points[0].position : here;
            points[i].SetHandles(Vector3.Lerp(here, previous, 1f / 3f), Vector3.Lerp(here, next, 1f / 3f));
        }

        length = -1f;
    }

    /// <summary>The world position at normalised time 0..1 along the whole path.</summary>
    public Vector3 GetPoint(float normalizedT)
    {
        EnsurePoints();
        if (points.Count == 0)
        {
            return transform.position;
        }

        if (points.Count == 1)
        {
            return points[0].position;
        }

        int segments = loop ? points.Count : points.Count - 1;
        float scaled = Mathx.Clamp01(normalizedT) * segments;
        int segment = Math.Min((int)scaled, segments - 1);
        return Segment(segment, scaled - segment);
    }

    private Vector3 Segment(int index, float t)
    {
        var start = points[index];
        var end = points[(index + 1) % points.Count];
        var p0 = start.position;
        var p1 = start.followingControlPointPosition;
        var p2 = end.precedingControlPointPosition;
        var p3 = end.position;
        float u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    private float Measure()
    {
        EnsurePoints();
        if (points.Count < 2)
        {
            return 0f;
        }

        int samples = LengthSamples * points.Count;
        float total = 0f;
        var previous = GetPoint(0f);
        for (int i = 1; i <= samples; i++)
        {
            var point = GetPoint((float)i / samples);
            total += Vector3.Distance(previous, point);
            previous = point;
        }

        return total;
    }

    private void EnsurePoints()
    {
        if (points.Count == 0 && transform.childCount > 0)
        {
            Refresh();
        }
    }
}
