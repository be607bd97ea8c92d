/*
 * Runs the spot's fishing points and scene markers through the player's life. OnStart builds a
 * runtime point for each configured cube and registers the replay click handler, OnUpdate steps
 * the live and the leaving markers, and OnRelease stops the hints, recycles the markers and
 * withdraws the handler. The methods share runtimePointCubes: fish are assigned there by point id,
 * lookups scan it in order, and hints start and stop on its entries.
 */
using System.Globalization;
using System.Numerics;

namespace FishingGame;

/// <summary>
/// The spot's fishing points at run time, the fish each holds, the hints over chosen points, and every scene marker
/// of the fishing game: created, shown by kind, stepped and recycled here.
/// </summary>
[Scripting.ScriptVisible]
public partial class ScenePointsPlayer : FishingPlayerBase
{
    public ScenePointsCfg? cfg;
    public List<RuntimePointCube> runtimePointCubes = new();

    [Scripting.HiddenFromScripts]
    public int curHUDKey = 1;

    /// <summary>
    /// The stage seed whose hints were last shown, which keeps ShowPointHintEffect from running
    /// twice for one seed; -1 stands for none.
    /// </summary>
    public long showedHintSeed = -1;
    public List<FishingSceneHUD> HUDList = new();

    // Recycled markers still waiting for their end animation.
    private readonly List<FishingSceneHUD> leaving = new();
    /// <summary>
    /// Working lists of SyncHUDShow, kept to avoid new ones on each call and empty between calls.
    /// </summary>
    private readonly List<FishingSceneHUD> toHide = new();
    private readonly List<FishingSceneHUD> toShow = new();

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.ScenePointsPlayer;

    public override FishingCfgBase? GetCfg() => cfg;

    public override void InitProptery()
    {
        AddAsset("sceneID", FishingPropValueType.Int, c => c.sceneID, null);
        AddAsset("maxDeep", FishingPropValueType.Float, c => c.maxDeep, null);
        AddAsset("pointEffect", FishingPropValueType.String, null, c => c.pointEffect);
    }

    public override string SerializeProptery() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|", (int)GetSourceType(), (int)GetPlayerType(), key);

    /// <summary>
    /// Reads only the third piece, since SerializeProptery writes the source and player types
    /// before the key. A missing piece is read as empty text, and a value whose x is NaN gives key
    /// 0.
    /// </summary>
    public override void DeserializeProptery(string text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameMain.PlayerSplitter);
        FishingPropertyValue value = default;
        value.Deserialize(GetArgStr(pieces, 2) ?? string.Empty);
        key = float.IsNaN(value.x) ? 0 : value.intValue;
    }

    protected override void OnStart()
    {
        InitRuntimePoints();
        FishingGameInput.replayHudClick = ReplayHudClick;
    }

    protected override void OnRelease()
    {
        HidePointHintEffect();
        // The game ends (back to the title): no marker or overlay of it stays on the screens that follow.
        for (int i = 0; i < HUDList.Count; i++)
        {
            // RecycleNow finishes at once, whereas Retire could leave a marker in leaving that
            // needs further updates.
            HUDList[i].RecycleNow();
        }

        for (int i = 0; i < leaving.Count; i++)
        {
            leaving[i].RecycleNow();
        }

        HUDList.Clear();
        leaving.Clear();
        // Delegates compare by target and method, so the handler is cleared only if it is still
        // this player's; one registered since by another player stays.
        if (FishingGameInput.replayHudClick == (Action<FishingInputType, string>)ReplayHudClick)
        {
            FishingGameInput.replayHudClick = null;
        }
    }

    /// <summary>
    /// A ClickHUD input carries a point id and goes to the points; any other type is taken as a
    /// marker key.
    /// </summary>
    private void ReplayHudClick(FishingInputType type, string args)
    {
        if (type == FishingInputType.ClickHUD)
        {
            ReplayClick(args);
        }
        else
        {
            ReplayUIClick(args);
        }
    }

    protected override void OnUpdate()
    {
        // Recycling shortens HUDList during the walk, hence the backward order. The index is also
        // tested against the current count, so if an update removes several markers the loop stops
        // instead of reading past the end.
        for (int i = HUDList.Count - 1; i >= 0 && i < HUDList.Count; i--)
        {
            FishingSceneHUD hud = HUDList[i];
            if (hud.targetVanished)
            {
                RecycleHUD(hud.key);
            }
            else
            {
                hud.OnUpdate();
            }
        }

        for (int i = leaving.Count - 1; i >= 0; i--)
        {
            if (leaving[i].StepRecycle())
            {
                leaving.RemoveAt(i);
            }
        }
    }

    public void InitRuntimePoints()
    {
        // Existing points are kept along with their fish and hints, so a repeated call changes
        // nothing until ClearRuntimePoints has emptied the list.
        if (runtimePointCubes.Count > 0)
        {
            return;
        }

        foreach (SceneCube cube in cfg?.cubes ?? [])
        {
            var rc = new RuntimePointCube();
            rc.OnInit(cube);
            runtimePointCubes.Add(rc);
        }

        showedHintSeed = -1;
    }

    public void ClearRuntimePoints()
    {
        foreach (RuntimePointCube rc in runtimePointCubes)
        {
            rc.OnRelease();
        }

        runtimePointCubes.Clear();
    }

    public void ClearRuntimePointFishes()
    {
        foreach (RuntimePointCube rc in runtimePointCubes)
        {
            rc.pointValueTag = PointValueTag.NULL;
            rc.fishKeyList.Clear();
        }
    }

    public void SetRuntimePointFishes(int id, List<int> fishUid, int type)
    {
        // Builds the points on demand, so fish can be assigned before OnStart has run.
        if (runtimePointCubes.Count == 0)
        {
            InitRuntimePoints();
        }

        foreach (RuntimePointCube rc in runtimePointCubes)
        {
            if (rc.id == id)
            {
                // The list is assigned without a copy, and ClearRuntimePointFishes calls Clear on
                // what the point holds, so a caller should not go on using it as its own. Null
                // becomes an empty list.
                rc.fishKeyList = fishUid ?? new List<int>();
                rc.pointValueTag = (PointValueTag)type;
            }
        }
    }

    /// <summary>The point with the id; an unknown id is logged and answered by a detached point (of the first cube, or of none).</summary>
    public RuntimePointCube GetRuntimeCube(int cubeID)
    {
        foreach (RuntimePointCube rc in runtimePointCubes)
        {
            if (rc.id == cubeID)
            {
                return rc;
            }
        }

        FishingGameDebugger.LogErrorPublic("GetRuntimeCube  invalid cubeID: " + cubeID.ToString(CultureInfo.InvariantCulture));
        var detached = new RuntimePointCube();
        if (cfg?.cubes is { Count: > 0 } cubes)
        {
            detached.OnInit(cubes[0]);
        }

        return detached;
    }

    /// <summary>
    /// An unknown id goes through the detached point of GetRuntimeCube; a point without a cube
    /// gives Vector3.Zero.
    /// </summary>
    public Vector3 GetRuntimePointCubePos(int id) => GetRuntimeCube(id).cube?.GetCenterPoint() ?? Vector3.Zero;

    public int GetInsideCubeID()
    {
        SceneBasicPlayer? basic = GetBehaviourist<SceneBehaviourist>()?.basicPlayer
            ?? FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true);
        if (basic?.throwingPoint is not { } point)
        {
            return 0;
        }

        Vector3 p = point.position;
        foreach (RuntimePointCube rc in runtimePointCubes)
        {
            // The throw's height is replaced by the cube's centre height, so only X and Z decide:
            // over a box from Y -4 to -2, a throw at Y 0 is tested at -3. The first matching point
            // wins.
            if (rc.cube is { } cube && cube.IsInside(new Vector3(p.X, cube.GetCenterPoint().Y, p.Z)))
            {
                return rc.id;
            }
        }

        return 0;
    }

    public int GetCubeIDByFishKey(int fishKey)
    {
        foreach (RuntimePointCube rc in runtimePointCubes)
        {
            if (rc.fishKeyList.Contains(fishKey))
            {
                return rc.id;
            }
        }

        // No match is -1 here, whereas GetInsideCubeID answers 0.
        return -1;
    }

    /// <summary>Hints up to filledCount points with fish and emptyCount without, picked from the stage seed.</summary>
    public void ShowPointHintEffect(int filledCount, int emptyCount)
    {
        long seed = FishingRandomUtil.stageSeed;
        int count = runtimePointCubes.Count;
        if (!IsStarted() || showedHintSeed == seed || count == 0)
        {
            return;
        }

        int f = 0;
        int e = 0;
        // Ten tries per point, at most 1000. The cap also protects HintIndex: the last k is 999,
        // which leaves a divisor of 1, while k = 1000 would divide by zero.
        int tries = Math.Min(10 * count, 1000);
        for (int k = 0; k < tries; k++)
        {
            RuntimePointCube rc = runtimePointCubes[HintIndex(seed, k, count)];
            // Different tries can land on the same point, so one already hinted is passed over
            // without being counted.
            if (rc.isHinted)
            {
                continue;
            }

            if (rc.fishKeyList.Count == 0)
            {
                e++;
                // The counter may run past its quota while the other kind is still sought, but
                // only points within the quota get a hint: with emptyCount 1, a second empty point
                // raises e to 2 and starts nothing.
                if (e <= emptyCount)
                {
                    rc.StartHint();
                }
            }
            else
            {
                f++;
                if (f <= filledCount)
                {
                    rc.StartHint();
                }
            }

            if (e >= emptyCount && f >= filledCount)
            {
                break;
            }
        }

        // The seed is recorded only if an unhinted point was met; otherwise a later call with the
        // same seed may try again.
        if (e > 0 || f > 0)
        {
            showedHintSeed = seed;
        }
    }

    /// <summary>The k-th point tried for a seed; remainders are taken non-negative so any seed picks a valid point.</summary>
    public static int HintIndex(long seed, int k, int count)
    {
        // The divisor shrinks with k to vary the pick. For seed 12345 and 7 points, k = 0 gives
        // 345 % 7 = 2 and k = 1 gives 357 % 7 = 0; seed -1 at k = 0 becomes 999 and picks 5.
        long m = 1000 - k;
        long r = ((seed % m) + m) % m;
        return (int)(r % count);
    }

    public void HidePointHintEffect()
    {
        foreach (RuntimePointCube rc in runtimePointCubes)
        {
            rc.StopHint();
        }

        // Forgetting the seed lets ShowPointHintEffect show hints for the same stage again.
        showedHintSeed = -1;
    }

    public void ReplayClick(string args)
    {
        int id = ParseInt(args);
        foreach (RuntimePointCube rc in runtimePointCubes.ToArray())
        {
            if (rc.id == id)
            {
                rc._Click();
            }
        }
    }

    /// <summary>
    /// Text that is not a whole number, null included, gives 0 instead of throwing, so a damaged
    /// replay argument acts like id 0.
    /// </summary>
    private static int ParseInt(string? args) =>
        int.TryParse(args, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>
    /// Callers pass either number or text and null for the other, and only the one given is
    /// written. The delegate looks up cfg when it runs, not at registration, so a cfg set later is
    /// still used; without one the value is left untouched.
    /// </summary>
    private void AddAsset(string name, FishingPropValueType type, Func<ScenePointsCfg, float>? number, Func<ScenePointsCfg, string>? text) =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            if (cfg is not { } c)
            {
                return;
            }

            v.SetValueType(type);
            if (number is not null)
            {
                v.SetFloat(number(c));
            }

            if (text is not null)
            {
                v.SetString(text(c));
            }
        });
}
