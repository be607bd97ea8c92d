/*
 * Decides what the angler AI may know about fish and fishing points and writes it into the memory
 * lists its caller passes in. ObserveFish and ObservePoint look a record up or create it, fill in
 * as much as the configured method allows, and list it if it is new. The visibility tests read the
 * camera, the throwing point and the view limits in FishingAIObserver.cfg. The player accessors at
 * the end may return null, and each caller chooses its own fallback.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>What the angler AI can see of the fish and the fishing points, and the players it looks through.</summary>
[Scripting.ScriptVisible]
public static class FishingAIObserveMethod
{
    public const string PointValuePath = "FishingCSCB.TEMP_GETPOINTVALUE";
    private const float ViewAngle = 32f;
    private static readonly object?[] BoxedIds = new object?[256];

    public static void ObserveFish(List<AIMemory_Fish> memorizedFishes, AIObserveMethod_Fish fishMethod)
    {
        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            FishBehaviourist fish = fishes[i];
            // A fish that is out of sight is skipped, not forgotten: its record keeps the values
            // from the last sighting.
            if (fish.aiPlayer is not { } ai || !FishObservable(fish))
            {
                continue;
            }

            // The lookup goes through FishingAIMemory.fishes, and a newly created record is not
            // listed there yet. The Contains check below adds it once, so memorizedFishes should
            // be that same list.
            AIMemory_Fish record = FishingAIMemory.GetMemorizedFish(fish, true)!;
            switch (fishMethod)
            {
                case AIObserveMethod_Fish.Rookie:
                    // A weight of -1 stands for unknown. It is written on each sighting, so a less
                    // skilled method also overwrites a weight learned earlier.
                    record.weight = -1f;
                    record.isTarget = false;
                    break;
                case AIObserveMethod_Fish.Normal:
                    record.weight = -1f;
                    record.isTarget = ai.isTarget;
                    break;
                case AIObserveMethod_Fish.Experienced:
                    record.weight = ai.weight;
                    record.isTarget = ai.isTarget;
                    break;
            }

            if (!memorizedFishes.Contains(record))
            {
                if (FishingGameDebugger.aiTestEnabled)
                {
                    FishingGameDebugger.LogAI("AI发现了鱼: " + record);
                }

                memorizedFishes.Add(record);
            }
        }

        // One leaver a step: pulled out, released or without its body.
        for (int i = 0; i < memorizedFishes.Count; i++)
        {
            AIMemory_Fish record = memorizedFishes[i];
            // The present test must come first, because the second half dereferences the record's
            // fish. Returning right after RemoveAt avoids stepping over the element that slides
            // into the freed index; further leavers wait for later calls.
            if (!record.present || record.fish!.aiPlayer!.state == FishState.PulledOut)
            {
                memorizedFishes.RemoveAt(i);
                return;
            }
        }
    }

    public static bool FishObservable(FishBehaviourist fish)
    {
        if (fish.aiPlayer is not { } ai)
        {
            return false;
        }

        Vector3 p = ai.GetFishPosition();
        // With no camera player the view test is left out and the remaining rules decide.
        if (Camera() is { } camera && !camera.IsInCamera(p, ViewAngle))
        {
            return false;
        }

        // A fish in the Skip state needs only to be in camera; the distance and depth limits below
        // do not apply to it.
        if (ai.state == FishState.Skip)
        {
            return true;
        }

        switch (FishingPropertyWrapper.GetFishingState())
        {
            case FishingState.Fighting:
                return ai.state == FishState.Fighting;
            case FishingState.Luring:
                return Camera() is not { } eye || Vector3.Distance(eye.GetCameraPosition(), p) <= FishingAIObserver.cfg.viewRadius;
            case FishingState.Idle:
                // While idle, both limits must hold: depth under the water surface, and distance
                // from the throwing point rather than from the camera as in luring.
                return ai.GetFishOverWaterDis() <= FishingAIObserver.cfg.viewDepth &&
                    Vector3.Distance(p, ThrowingPoint()) <= FishingAIObserver.cfg.viewRadius;
            default:
                return true;
        }
    }

    public static void ObservePoint(List<AIMemory_Point> memorizedPoints, AIObserveMethod_Point pointMethod)
    {
        // A Rookie learns nothing of points, and the viewed flags further down are not updated
        // either.
        if (pointMethod == AIObserveMethod_Point.Rookie)
        {
            return;
        }

        foreach (SceneCube cube in PointsPlayer()?.cfg?.cubes ?? [])
        {
            AIMemory_Point record = FishingAIMemory.GetMemorizedPoint(cube, true)!;
            switch (pointMethod)
            {
                case AIObserveMethod_Point.Normal:
                case AIObserveMethod_Point.Experienced:
                    // Normal needs the point in camera, while Experienced takes every cube; both
                    // share the valuation below.
                    if (pointMethod == AIObserveMethod_Point.Normal && !PointObservable(cube))
                    {
                        continue;
                    }

                    record.point = cube;
                    // An unscanned point is held at -1. Once it is scanned, the value is at most 0
                    // and is looked up; a positive result is then kept while the scan lasts. A
                    // script value of 20 with fish in the cube gives 10020, which puts it above a
                    // fishless point valued 20.
                    if (!PointUAVed(cube))
                    {
                        record.value = -1f;
                    }
                    else if (record.value <= 0f)
                    {
                        record.value = ValueOf(cube);
                    }

                    break;
                case AIObserveMethod_Point.Master:
                    record.point = cube;
                    // Master values the point without asking whether it was scanned.
                    if (record.value <= 0f)
                    {
                        record.value = ValueOf(cube);
                    }

                    break;
            }

            if (!memorizedPoints.Contains(record))
            {
                if (FishingGameDebugger.aiTestEnabled)
                {
                    FishingGameDebugger.LogAI("AI发现了鱼点: " + record);
                }

                memorizedPoints.Add(record);
            }
        }

        Vector3 aim = ThrowingPoint();
        foreach (AIMemory_Point record in memorizedPoints)
        {
            // Viewed is only ever set here, so a point stays viewed after the throwing point has
            // moved away.
            if (record.point is not null && record.point.GetXZDistance(aim) < FishingAIObserver.cfg.viewRadius)
            {
                record.viewed = true;
            }
        }
    }

    /// <summary>
    /// Tests the spot of the cube nearest to the camera, so a large cube can count as visible
    /// although its centre is out of view. Without a camera every point passes.
    /// </summary>
    public static bool PointObservable(SceneCube point) =>
        Camera() is not { } camera || camera.IsInCamera(point.GetNearestPoint(camera.GetCameraPosition()), ViewAngle);

    public static bool PointUAVed(SceneCube point) => RuntimeCube(point) is { isUAVed: true };

    public static bool PointHasFish(SceneCube point) => RuntimeCube(point) is { } cube && cube.fishKeyList.Count > 0;

    public static bool PointCastable(SceneCube point)
    {
        if (Rod() is not { } rod)
        {
            return false;
        }

        // Reach is measured on the water plane from the world origin: the cube's nearest spot at X
        // 3, Z 4 is 5 away and castable with a maxDistance of 5 or more, whatever its height.
        Vector3 nearest = point.GetNearestPoint(Vector3.Zero);
        return new Vector2(nearest.X, nearest.Z).Length() <= rod.maxDistance;
    }

    /// <summary>
    /// Falls back to the world origin when there is no scene player or throwing point, so distance
    /// tests still get a position.
    /// </summary>
    internal static Vector3 ThrowingPoint() => Scene()?.throwingPoint?.position ?? Vector3.Zero;

    internal static SceneBasicPlayer? Scene() =>
        FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true);

    public static ScenePointsPlayer? PointsPlayer() =>
        FishingPropertyWrapper.GetSourcePlayer<ScenePointsPlayer>(FishingPropPlayerType.ScenePointsPlayer, 0, true);

    internal static RodControlPlayer? Rod() =>
        FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true);

    internal static PerksPlayer? Perks() =>
        FishingPropertyWrapper.GetSourcePlayer<PerksPlayer>(FishingPropPlayerType.PerksPlayer, 0, true);

    internal static CameraPlayer? Camera() =>
        FishingPropertyWrapper.GetSourcePlayer<CameraPlayer>(FishingPropPlayerType.CameraPlayer, 0, true);

    // A point valued 0 is asked again every step: its id goes over boxed once, not once a step.
    private static float ValueOf(SceneCube cube) =>
        FishingLuaHelper.CallLuaFunc<object, int>(PointValuePath, Boxed(cube.id)) + (PointHasFish(cube) ? 10000f : 0f);

    private static object Boxed(int id)
    {
        // Ids 0 to 255 share one cached box each; an id such as 300 is boxed anew on each call,
        // which costs an allocation but gives the same value.
        if (id < 0 || id >= BoxedIds.Length)
        {
            return id;
        }

        return BoxedIds[id] ??= id;
    }

    private static RuntimePointCube? RuntimeCube(SceneCube point)
    {
        // Matches the configured cube to its run-time state by id. Null means no points player or
        // no such id, which callers read as not scanned and without fish.
        if (PointsPlayer() is not { } points)
        {
            return null;
        }

        foreach (RuntimePointCube cube in points.runtimePointCubes)
        {
            if (cube.id == point.id)
            {
                return cube;
            }
        }

        return null;
    }
}
