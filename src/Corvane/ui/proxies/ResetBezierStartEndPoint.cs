/*
 * Awake finds the spline and the walkers on this object or below it, Start hooks a log message to
 * the walker's completion event, and ResetStartEndPoint stores two ends and passes them to
 * UIBezierProxy.PlaceEnds. Call the last one only after Awake, which looks up the spline and sets
 * inited back to false.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Splines;
using Engine.UI;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane.UI;

/// <summary>Places the ends of a path that is part of a template, as the bezier proxy does for a loaded one.</summary>
[ScriptVisible]
public sealed class ResetBezierStartEndPoint : Behaviour
{
    public Vector3 StartPoint;
    public Vector3 EndPoint;
    public bool linear;

    [NonSerialized]
    private bool inited;

    [NonSerialized]
    private BezierSpline? spline;

    [NonSerialized]
    private BezierWalkerWithSpeed? walkerWithSpeed;

    [NonSerialized]
    private BezierWalkerWithTime? walkerWithTime;

    [NonSerialized]
    private Action? listener;

    public bool Inited => inited;

    protected override void Awake()
    {
        spline = GetComponentInChildren<BezierSpline>();
        walkerWithSpeed = GetComponentInChildren<BezierWalkerWithSpeed>();
        walkerWithTime = GetComponentInChildren<BezierWalkerWithTime>();
        inited = false;
    }

    protected override void Start()
    {
        if (GetOnCompleteEvent() is { } completed)
        {
            listener = static () => Log.Info("Event Triggered! 9999");
            completed.AddListener(listener);
        }
    }

    /// <summary>
    /// Clears the event as a whole, so listeners that others added at run time go too, not just the
    /// one from Start.
    /// </summary>
    protected override void OnDestroy() => GetOnCompleteEvent()?.RemoveAllListeners();

    /// <summary>
    /// The speed walker comes first when both exist; with neither the result is null, which Start
    /// and OnDestroy allow for.
    /// </summary>
    public UIEvent? GetOnCompleteEvent() => walkerWithSpeed?.onPathCompleted ?? walkerWithTime?.onPathCompleted;

    public void ResetStartEndPoint(Vector3 start, Vector3 end)
    {
        StartPoint = start;
        EndPoint = end;
        inited = true;
        UIBezierProxy.PlaceEnds(spline, StartPoint, EndPoint, linear);
    }
}
