/*
 * Builds a spline path from a prefab on demand and replays the walkers on it. The first Play finds
 * no spline, stores the callback and starts a load; OnPathLoaded then spawns the prefab, Prepare
 * hangs it under the proxy, and Play runs again with the stored callback. With a spline present,
 * Play tells the script, places both ends and switches the proxy off and on. OnRecycle gives the
 * spawned object back and forgets the spline, so the next Play loads again.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Splines;
using Engine.UI;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane.UI;

/// <summary>
/// Moves objects along a path template loaded by asset path: places the path's ends from two transforms or
/// stored points, restarts its walkers and calls the script back when the walk is complete.
/// </summary>
[ScriptVisible]
public sealed class UIBezierProxy : UIProxyBase
{
    public Vector3 StartPoint;
    public Vector3 EndPoint;
    public Transform? startTransform;
    public Transform? endTransform;
    public string splinePath = string.Empty;
    public bool linear;

    [NonSerialized]
    private BezierSpline? bezierComp;

    [NonSerialized]
    private GameObject? pathObject;

    [NonSerialized]
    private BezierWalkerWithSpeed? walkerWithSpeed;

    [NonSerialized]
    private BezierWalkerWithTime? walkerWithTime;

    [NonSerialized]
    private Action<bool>? endCallBack;

    [NonSerialized]
    private Action? listener;

    /// <summary>
    /// True from the load request until OnPathLoaded answers; it keeps a second Play from starting
    /// another load.
    /// </summary>
    [NonSerialized]
    private bool isLoading;

    public BezierSpline? Spline => bezierComp;

    public bool IsLoading => isLoading;

    public override void OnReset()
    {
        SetTypeEnum(ProxyType.Bezier);
        if (bezierComp is not null)
        {
            SetComp(bezierComp);
        }
    }

    public override void OnRecycle()
    {
        if (pathObject.IsAlive())
        {
            UIResourceHandler.Unspawn(pathObject);
        }

        pathObject = null;
        bezierComp = null;
    }

    public override void OnProxyDestroy()
    {
        if (listener is not null)
        {
            GetOnCompleteEvent()?.RemoveAllListeners();
            listener = null;
        }
    }

    public void Play(Action<bool>? eCallBack)
    {
        // A Play made during a load is dropped together with its callback; the callback of the
        // call that began the load stays in force.
        if (isLoading)
        {
            return;
        }

        endCallBack = eCallBack;
        if (bezierComp is null)
        {
            isLoading = true;
            UIResourceHandler.Load(splinePath, UIResourceType.Prefab, this, OnPathLoaded);
            return;
        }

        bezierComp.Refresh();
        UILuaHelper.CallLua(luaFunc, luaKey, (object)bezierComp.gameObject);
        if (listener is null && GetOnCompleteEvent() is { } completed)
        {
            // The lambda reads endCallBack when the walk ends, not when it is added, so a single
            // listener serves later plays with other callbacks.
            listener = () => endCallBack?.Invoke(true);
            completed.AddListener(listener);
        }

        ResetStartEndPoint();
        walkerWithSpeed?.gameObject.SetActive(true);
        walkerWithTime?.gameObject.SetActive(true);

        // Turning the proxy off and on restarts the walkers from the path's start.
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    public void Stop() => gameObject.SetActive(false);

    /// <summary>
    /// The speed walker's event wins; the time walker's is used when there is no speed walker.
    /// </summary>
    public UIEvent? GetOnCompleteEvent() => walkerWithSpeed?.onPathCompleted ?? walkerWithTime?.onPathCompleted;

    public void ResetStartEndPoint() => PlaceEnds(bezierComp, StartPoint, EndPoint, linear);

    [HiddenFromScripts]
    public static void PlaceEnds(BezierSpline? spline, Vector3 start, Vector3 end, bool linear)
    {
        // The two ends must be different points, so a spline with fewer than two is left
        // untouched.
        if (spline is null || spline.Count < 2)
        {
            return;
        }

        var first = spline[0];
        first.localPosition = start;
        // Children of the first point are pulled onto it, so no old offset remains there.
        for (int i = 0; i < first.transform.childCount; i++)
        {
            first.transform.GetChild(i).localPosition = Vector3.Zero;
        }

        spline[spline.Count - 1].localPosition = end;
        if (linear)
        {
            spline.ConstructLinearPath();
        }

        spline.Refresh();
    }

    private void OnPathLoaded(object asset, string path)
    {
        // The path may have changed or the proxy may have died while loading. Nothing is spawned
        // then, but the flag is cleared so that a later Play can load.
        if (path != splinePath || !this.IsAlive())
        {
            isLoading = false;
            return;
        }

        var spawned = UIResourceHandler.SpawnPrefab(path);
        // Must be cleared before the Play below, which would otherwise return at its loading
        // check.
        isLoading = false;
        if (spawned is null)
        {
            return;
        }

        spawned.name = spawned.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        spawned.SetActive(true);
        var spline = spawned.GetComponent<BezierSpline>();
        if (spline is null)
        {
            // A template without a spline would keep every later play waiting; it goes back at once.
            Log.Error($"UIBezierProxy: '{path}' has no spline.");
            UIResourceHandler.Unspawn(spawned);
            return;
        }

        // Both fields are set before Play, which would start another load if it still found no
        // spline.
        pathObject = spawned;
        bezierComp = spline;
        Prepare(spawned.transform);
        Play(endCallBack);
    }

    private void Prepare(Transform path)
    {
        path.SetParent(transform, false);
        path.localPosition = Vector3.Zero;
        path.localRotation = System.Numerics.Quaternion.Identity;
        path.localScale = Vector3.One;
        walkerWithSpeed = GetComponentInChildren<BezierWalkerWithSpeed>(true);
        walkerWithTime = GetComponentInChildren<BezierWalkerWithTime>(true);
        // Live end transforms overwrite the stored points, converted to the space of the proxy's
        // parent, or in world space without one. With an unrotated, unscaled parent at x = 100, a
        // start at x = 130 gives StartPoint.X = 30. This runs once per spawn, so later moves of
        // the transforms are not followed.
        var parent = transform.parent;
        if (startTransform.IsAlive())
        {
            StartPoint = parent is null ? startTransform!.position : parent.InverseTransformPoint(startTransform!.position);
        }

        if (endTransform.IsAlive())
        {
            EndPoint = parent is null ? endTransform!.position : parent.InverseTransformPoint(endTransform!.position);
        }
    }
}
