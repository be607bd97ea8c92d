/*
 * Wraps one scene cube as a fishing point that can be hinted, clicked and asked for places and
 * depths. A click is recorded, then Goto checks the rod's reach and has SceneBasicPlayer turn the
 * aim to the cube's middle, and the scripts hear the outcome. The scene and rod players are looked
 * up at each use, so calls made while one is missing end early or give a neutral result. Without a
 * cube the id is -1, points fall back to the origin and depth to 0.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>A fishing point at run time: its cube, the fish it holds, and its hint marker.</summary>
[Scripting.ScriptVisible]
public class RuntimePointCube
{
    public const string OnPointGotoPath = "FishingCSCB.OnPointGoto";

    public SceneCube? cube;
    public PointValueTag pointValueTag = PointValueTag.Small;
    public List<int> fishKeyList = new();
    public bool isUAVed;
    public bool isHinted;
    /// <summary>
    /// Key of the hint marker in the points player; -1 means none is held.
    /// </summary>
    public int hintHUDKey = -1;

    /// <summary>
    /// Counts deep water draws over this object's life; OnInit does not reset it, so a new cube
    /// carries the count on.
    /// </summary>
    private int deepDraws;

    public int id => cube?.id ?? -1;

    public void OnInit(SceneCube? sceneCube) => cube = sceneCube;

    public void OnRelease() => StopHint();

    public void StartHint()
    {
        if (isHinted)
        {
            return;
        }

        isHinted = true;
        if (hintHUDKey >= 0 || Points() is not { } points)
        {
            return;
        }

        hintHUDKey = points.CreateHUD(FishingHUDType.PointHint, GetMiddlePoint(), this);
        if (points.GetHUD(hintHUDKey) is { } hud)
        {
            // The marker may be missing even after its creation, so the image is set just when the
            // lookup finds it.
            hud.customImagePath = cube?.hintPath ?? string.Empty;
        }
    }

    public void StopHint()
    {
        // Without the points player isHinted stays set, so a later call can still recycle the
        // marker.
        if (!isHinted || Points() is not { } points)
        {
            return;
        }

        isHinted = false;
        if (hintHUDKey > 0)
        {
            points.RecycleHUD(hintHUDKey);
            hintHUDKey = -1;
        }
    }

    /// <summary>
    /// Flattens the cube's centre to height 0: a centre of (4, -2, 9) gives (4, 0, 9).
    /// </summary>
    public Vector3 GetMiddlePoint()
    {
        Vector3 c = cube?.GetCenterPoint() ?? Vector3.Zero;
        return new Vector3(c.X, 0f, c.Z);
    }

    /// <summary>A click on the point: recorded, then the throwing point is taken there when the rod reaches it.</summary>
    public void _Click()
    {
        // Recorded before any check, so a click that leads nowhere is in the input record too.
        FishingGameSerializer.RecordInput(FishingInputType.ClickHUD, id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Basic() is not { throwingPoint: { } point })
        {
            return;
        }

        // Measured before Goto, which moves the throwing point; afterwards the distance would be
        // close to zero.
        float dist = Vector3.Distance(point.position, GetMiddlePoint());
        bool ok = Goto();
        FishingLuaHelper.CallLua(OnPointGotoPath, dist, ok);
    }

    /// <summary>
    /// True means the spot was within reach and the aim was sent there, not that the aim arrived:
    /// GotoThrowPoint may stop short at its angle limits.
    /// </summary>
    public bool Goto()
    {
        SceneBasicPlayer? basic = Basic();
        RodControlPlayer? rod = FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true);
        if (basic is null || rod is null)
        {
            return false;
        }

        Vector3 m = GetMiddlePoint();
        // The angler's height counts: standing 3 above a middle that is 4 away along the water
        // gives 5. Both ends of the rod's range are accepted.
        float d = Vector3.Distance(basic.fisher?.position ?? Vector3.Zero, m);
        if (d < rod.minDistance || d > rod.maxDistance)
        {
            return false;
        }

        basic.GotoThrowPoint(m);
        return true;
    }

    /// <summary>Deep water draws with a seed of the cube id, the stage seed and this cube's own count of draws, so replays repeat it.</summary>
    public float GetRandomWaterDeep(WaterDeepType type)
    {
        if (cube is null)
        {
            return 0f;
        }

        // Cube 7, stage seed 12345 and two earlier draws give 7 + 345 + 2 = 354. Other water types
        // use the count but do not advance it, so they repeat their seed until the next deep draw.
        long seed = cube.id + (FishingRandomUtil.stageSeed % 1000) + deepDraws;
        if (type == WaterDeepType.DeepWater)
        {
            deepDraws++;
        }

        // The mask keeps the seed non-negative and within an int.
        return cube.GetRandomWaterDeep(type, (int)(seed & int.MaxValue));
    }

    public Vector3 GetRandomPoint(float size) => cube?.GetRandomPoint(size) ?? Vector3.Zero;

    public Vector3 GetNearestPoint(Vector3 p) => cube?.GetNearestPoint(p) ?? Vector3.Zero;

    public bool IsInside(Vector3 p) => cube?.IsInside(p) ?? false;

    public int GetFishesListCount() => fishKeyList.Count;

    public void OnUpdate()
    {
    }

    public void OnLateUpdate()
    {
    }

    private static ScenePointsPlayer? Points() =>
        FishingPropertyWrapper.GetSourcePlayer<ScenePointsPlayer>(FishingPropPlayerType.ScenePointsPlayer, 0, true);

    private static SceneBasicPlayer? Basic() =>
        FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true);
}
