/*
 * Picks fish by depth and distance and puts a hint with an icon over each. The first stage shows
 * the scan effect; the second runs FindFishes once, which leaves the chosen keys in runtimeValues,
 * and ShowFishes then creates one hint per key. OnStop takes back the effect and the hints and
 * clears fishShowed, so the next use searches anew.
 */
using Corvane;

namespace FishingGame;

/// <summary>The fish finder: a scan, then a hint with the fish's icon over one fish in range at each fishing point.</summary>
[Scripting.ScriptVisible]
public class FishingRuntimePerk_FishFinder : FishingRuntimePerk
{
    public const string ScanVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/Vfx_Fishdetectors_Scanning.prefab";
    public const string GetFishIconPath = "FishingCSCB.GetFishIconByID";

    public int scanVfxKey = -1;
    public bool fishShowed;

    public void ShowVfx()
    {
        if (scanVfxKey <= 0)
        {
            scanVfxKey = VfxHelper.ShowVfx(ScanVfxPath, null);
        }
    }

    public void ShowFishes()
    {
        if (fishShowed)
        {
            return;
        }

        fishShowed = true;
        runtimeValues.Clear();
        ScenePointsPlayer? points = PointsPlayer();
        if (points is not null)
        {
            FindFishes(points);
        }

        if (runtimeValues.Count == 0)
        {
            FishingGameDebugger.LogPublic("探鱼器没找到鱼！");
            return;
        }

        for (int i = 0; i < runtimeValues.Count; i++)
        {
            int key = runtimeValues[i];
            if (FishingGameDebugger.testEnabled)
            {
                FishingGameDebugger.Log("探鱼器显示了鱼：key = " + key);
            }

            // points cannot be null here: the list was emptied above and only FindFishes, which
            // needs points, fills it.
            int hudKey = points!.CreateHUD(FishingHUDType.FishHint, FishingPropSourceType.Fish, key);
            if (points.GetHUD(hudKey) is { } hud && FishFilter.GetFishByKey(key)?.aiPlayer is { } fish)
            {
                hud.customImagePath = FishingLuaHelper.CallLuaFunc<int, string>(GetFishIconPath, null, fish.fishId) ?? string.Empty;
            }
        }
    }

    protected override void OnFirstStage() => ShowVfx();

    protected override void OnSecondStage() => ShowFishes();

    protected override void OnStop()
    {
        Recycle(ref scanVfxKey);
        fishShowed = false;
        PointsPlayer()?.RecycleHUDByType(FishingHUDType.FishHint);
    }

    // At most one fish per point, the visit of a point starting at a seeded place among its keys.
    private void FindFishes(ScenePointsPlayer points)
    {
        int found = 0;
        // Counts rejected fish since the last hit, across points. When it reaches the number of
        // listed fish the search gives up: with 5 fish, five rejections without a hit end it after
        // the current point. A key without a fish player is not counted.
        int misses = 0;
        int wanted = cfg.args3.intValue;
        int seedBase = (int)(FishingRandomUtil.stageSeed % 1000);
        List<RuntimePointCube> cubes = points.runtimePointCubes;
        for (int i = 0; i < cubes.Count; i++)
        {
            List<int> keys = cubes[i].fishKeyList;
            int n = keys.Count;
            int start = FishingRandomUtil.RandomInt(0, n - 1, i + seedBase);
            for (int v = 0; v < n; v++)
            {
                // Wraps round the list: with n = 4 and start = 2 the visit goes 2, 3, 0, 1. Adding
                // n before the second remainder keeps the index valid for a negative sum too, so
                // -1 gives 3.
                int key = keys[(((start + v) % n) + n) % n];
                if (runtimeValues.Contains(key))
                {
                    misses++;
                    continue;
                }

                if (FishFilter.GetFishByKey(key)?.aiPlayer is not { } fish)
                {
                    continue;
                }

                if (!InRange(Depth(fish), cfg.args1) || !InRange(Horizontal(fish), cfg.args2))
                {
                    misses++;
                    continue;
                }

                runtimeValues.Add(key);
                found++;
                misses = 0;
                break;
            }

            if (found >= wanted || misses >= FishFilter.fishes.Count)
            {
                return;
            }
        }
    }
}
