/*
 * Finds the fishing points that hold a fish within a set depth and distance and marks them. The
 * first stage shows a scan effect, and the second collects matching points once, flags them as
 * isUAVed and creates their markers. Both stages are called on every step once due, so the effect
 * key and pointShowed stop repeats. OnStop undoes the effect, the markers and the flags.
 */
using System.Numerics;
using Corvane;

namespace FishingGame;

/// <summary>The scouting drone: a scan over the spot, then a marker on each fishing point holding a fish in range.</summary>
[Scripting.ScriptVisible]
public class FishingRuntimePerk_UAV : FishingRuntimePerk
{
    public const string ScanVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/Vfx_NomanMachine_Scanning.prefab";

    public int scanVfxKey = -1;
    public bool pointShowed;

    public void ShowVfx()
    {
        if (scanVfxKey <= 0)
        {
            scanVfxKey = VfxHelper.ShowVfx(ScanVfxPath, null);
            VfxHelper.SetPosition(scanVfxKey, new Vector3(0f, 0.1f, 0f));
        }
    }

    public void ShowPoints()
    {
        if (pointShowed)
        {
            return;
        }

        pointShowed = true;
        if (PointsPlayer() is not { } points)
        {
            return;
        }

        List<RuntimePointCube> cubes = points.runtimePointCubes;
        int wanted = cfg.args3.intValue;
        for (int i = 0; i < cubes.Count; i++)
        {
            if (HoldsFishInRange(cubes[i]))
            {
                runtimeValues.Add(cubes[i].id);
            }

            // Points are taken in list order until args3 is met, and the test follows each point,
            // so the first is examined whatever the limit.
            if (runtimeValues.Count >= wanted)
            {
                break;
            }
        }

        for (int i = 0; i < runtimeValues.Count; i++)
        {
            RuntimePointCube? cube = Find(cubes, runtimeValues[i]);
            if (cube is null)
            {
                continue;
            }

            cube.isUAVed = true;
            // The entry changes from a point id to the key of its marker. Each id is read before
            // its slot is overwritten, and nothing may look up points through this list
            // afterwards.
            runtimeValues[i] = points.CreateHUD(FishingHUDType.UAV, cube.GetMiddlePoint(), null);
        }
    }

    protected override void OnFirstStage() => ShowVfx();

    protected override void OnSecondStage() => ShowPoints();

    protected override void OnStop()
    {
        Recycle(ref scanVfxKey);
        pointShowed = false;
        if (PointsPlayer() is { } points)
        {
            points.RecycleHUDByType(FishingHUDType.UAV);
            // The list no longer holds point ids, so the flag is cleared on all points.
            foreach (RuntimePointCube cube in points.runtimePointCubes)
            {
                cube.isUAVed = false;
            }
        }
    }

    private static RuntimePointCube? Find(List<RuntimePointCube> cubes, int id)
    {
        foreach (RuntimePointCube cube in cubes)
        {
            if (cube.id == id)
            {
                return cube;
            }
        }

        return null;
    }

    private bool HoldsFishInRange(RuntimePointCube cube)
    {
        foreach (int key in cube.fishKeyList)
        {
            if (FishFilter.GetFishByKey(key)?.aiPlayer is { } fish && InRange(Depth(fish), cfg.args1) && InRange(Horizontal(fish), cfg.args2))
            {
                return true;
            }
        }

        return false;
    }
}
