using System.Numerics;
using Engine.Scene;

namespace Engine.Splines;

/// <summary>
/// One point of a spline; its first two children, when present, are its control handles (before and after).
/// A point without handles is a corner.
/// </summary>
public sealed class BezierPoint : Behaviour
{
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Vector3 localPosition
    {
        get => transform.localPosition;
        set => transform.localPosition = value;
    }

    /// <summary>The handle towards the previous point (world space).</summary>
    public Vector3 precedingControlPointPosition => Handle(0)?.position ?? position;

    /// <summary>The handle towards the next point (world space).</summary>
    public Vector3 followingControlPointPosition => Handle(1)?.position ?? position;

    public Transform? Handle(int index) => transform.childCount > index ? transform.GetChild(index) : null;

    /// <summary>Moves the handles to world positions, where handles exist.</summary>
    public void SetHandles(Vector3 preceding, Vector3 following)
    {
        if (Handle(0) is { } before)
        {
            before.position = preceding;
        }

        if (Handle(1) is { } after)
        {
            after.position = following;
        }
    }
}
