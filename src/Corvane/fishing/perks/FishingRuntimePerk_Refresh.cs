/*
 * Clears departing fish from a spot and marks the points where fish leave and arrive. The use
 * marks the leaving fish through MarkPoints, the first stage shows one scan, and the second shows
 * another and really releases the fish flagged as releasing. The end of the perform phase takes
 * back marks and scans while the effect goes on. PlaySwimInHUD is not tied to a stage: the perks
 * player calls it through its own method of that name.
 */
using Corvane;

namespace FishingGame;

/// <summary>The refresh: the spot's fish are marked as they swim out, two scans play, the fish sent off go, and those swimming in are marked.</summary>
[Scripting.ScriptVisible]
public class FishingRuntimePerk_Refresh : FishingRuntimePerk
{
    public const string ScanVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/Vfx_Refresh_Scanning.prefab";
    public const string ScanVfx2Path = "Assets/GameMain/Prefabs/Vfx/Fishing/Vfx_Refresh_Scanning1.prefab";

    // Releasing removes fish from the filter's list, so the walk goes over a copy.
    private static readonly List<FishBehaviourist> Walk = new();

    public int scanVfxKey = -1;
    public int scanVfxKey2 = -1;
    public bool vfxPlayed;
    public bool vfx2Played;
    public bool swimOutHUDPlayed;
    public bool swimInHUDPlayed;

    public void ShowVfx()
    {
        // A flag guards this rather than the effect's key: the end of the perform phase sets the
        // key back to -1 while the stage stays due, so a key test would show the scan again.
        if (!vfxPlayed)
        {
            vfxPlayed = true;
            scanVfxKey = VfxHelper.ShowVfx(ScanVfxPath, null);
        }
    }

    public void ShowVfx2()
    {
        if (vfx2Played)
        {
            return;
        }

        vfx2Played = true;
        scanVfxKey2 = VfxHelper.ShowVfx(ScanVfx2Path, null);
        Walk.Clear();
        Walk.AddRange(FishFilter.fishes);
        foreach (FishBehaviourist fish in Walk)
        {
            if (fish.aiPlayer is { releasing: true } ai)
            {
                ai.RealRelease();
            }
        }

        Walk.Clear();
    }

    public void PlaySwimOutHUD()
    {
        if (swimOutHUDPlayed || cfg.args1.intValue < 0)
        {
            return;
        }

        runtimeValues.Clear();
        swimOutHUDPlayed = true;
        MarkPoints(FishingHUDType.FishesSwimOut, cfg.args1.intValue);
    }

    public void PlaySwimInHUD()
    {
        if (swimInHUDPlayed || cfg.args1.intValue < 0)
        {
            return;
        }

        runtimeValues.Clear();
        swimInHUDPlayed = true;
        // 0 means no limit in MarkPoints, yet here it means no swim-in marks; the flag above is
        // spent either way.
        if (cfg.args1.intValue > 0)
        {
            MarkPoints(FishingHUDType.FishesSwimIn, cfg.args1.intValue);
        }
    }

    protected override void OnPlay() => PlaySwimOutHUD();

    protected override void OnFirstStage() => ShowVfx();

    protected override void OnSecondStage() => ShowVfx2();

    protected override void OnStopPerform()
    {
        if (PointsPlayer() is { } points)
        {
            points.RecycleHUDByType(FishingHUDType.FishesSwimIn);
            points.RecycleHUDByType(FishingHUDType.FishesSwimOut);
        }

        Recycle(ref scanVfxKey);
        Recycle(ref scanVfxKey2);
    }

    protected override void OnStop()
    {
        Recycle(ref scanVfxKey);
        Recycle(ref scanVfxKey2);
        vfxPlayed = false;
        vfx2Played = false;
    }

    // The first fish of each point gets the mark, on at most limit points; 0 sets no limit.
    private void MarkPoints(FishingHUDType type, int limit)
    {
        if (PointsPlayer() is not { } points)
        {
            return;
        }

        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            FishBehaviourist fish = fishes[i];
            int id = points.GetCubeIDByFishKey(fish.key);
            // runtimeValues holds point ids here, one per mark, so its count is the number of
            // marked points. With a limit of 2 and fish at points 7, 7, 3 and 5, the marks go to
            // the first fish at 7 and the one at 3.
            if ((limit > 0 && runtimeValues.Count >= limit) || runtimeValues.Contains(id))
            {
                continue;
            }

            int hudKey = points.CreateHUD(type, FishingPropSourceType.Fish, fish.key);
            if (fish.aiPlayer is { } ai)
            {
                ai.swimOutHudKey = hudKey;
            }

            runtimeValues.Add(id);
        }
    }
}
