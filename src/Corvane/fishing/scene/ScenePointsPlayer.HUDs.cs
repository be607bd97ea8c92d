/*
 * Creates, finds and retires scene markers and decides which of them show. New markers pass
 * through Add, which appends them to HUDList and advances curHUDKey; SyncHUDShow reads the list's
 * order to find the deciding kind. Single removals go through Retire, which starts the recycling
 * and parks an unfinished marker in leaving, where OnUpdate steps it to its end.
 */
using System.Numerics;

namespace FishingGame;

public partial class ScenePointsPlayer
{
    private const int MaxSwimHUDs = 4;

    public int CreateHUD(FishingHUDType type, FishingPropSourceType source, int key)
    {
        // Each kind is counted by itself, so four swim-in and four swim-out markers can coexist; a
        // fifth of one kind gets -1 and uses up no key.
        if (type is FishingHUDType.FishesSwimIn or FishingHUDType.FishesSwimOut && HUDList.FindAll(h => h.type == type).Count >= MaxSwimHUDs)
        {
            return -1;
        }

        return Add(new FishingSceneHUD(curHUDKey, type, source, key, Vector3.Zero, null));
    }

    public int CreateHUD(FishingHUDType type, Vector3 staticPos, RuntimePointCube? cube) =>
        Add(new FishingSceneHUD(curHUDKey, type, staticPos, cube));

    public FishingSceneHUD? GetHUD(int key) => HUDList.Find(h => h.key == key);

    public void RecycleHUD(int key)
    {
        if (GetHUD(key) is not { } hud)
        {
            return;
        }

        Retire(hud);
        HUDList.Remove(hud);
        SyncHUDShow();
    }

    public void RecycleHUDByType(FishingHUDType type)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = HUDList.Count - 1; i >= 0; i--)
        {
            if (HUDList[i].type == type)
            {
                Retire(HUDList[i]);
                HUDList.RemoveAt(i);
            }
        }

        SyncHUDShow();
    }

    public void RecycleAllHUD()
    {
        for (int i = HUDList.Count - 1; i >= 0; i--)
        {
            Retire(HUDList[i]);
            HUDList.RemoveAt(i);
        }
    }

    /// <summary>
    /// The newest marker that is not a point hint decides what shows: its kind, point hints beside swim-in and
    /// swim-out markers, and swim-in and swim-out together. Hides run before shows.
    /// </summary>
    public void SyncHUDShow()
    {
        if (HUDList.Count == 0)
        {
            return;
        }

        FishingHUDType deciding = FishingHUDType.PointHint;
        // With [PointHint, FishesSwimIn, PointHint] the scan skips the last entry and settles on
        // FishesSwimIn, so all three show; a list of point hints alone keeps the default.
        for (int i = HUDList.Count - 1; i >= 0; i--)
        {
            if (HUDList[i].type != FishingHUDType.PointHint)
            {
                deciding = HUDList[i].type;
                break;
            }
        }

        toHide.Clear();
        toShow.Clear();
        foreach (FishingSceneHUD hud in HUDList)
        {
            (IsShownWith(deciding, hud.type) ? toShow : toHide).Add(hud);
        }

        foreach (FishingSceneHUD hud in toHide)
        {
            hud.Hide();
        }

        foreach (FishingSceneHUD hud in toShow)
        {
            hud.Show();
        }

        toHide.Clear();
        toShow.Clear();
    }

    public static bool IsShownWith(FishingHUDType deciding, FishingHUDType kind)
    {
        bool swim = deciding is FishingHUDType.FishesSwimIn or FishingHUDType.FishesSwimOut;
        return kind == deciding
            || (swim && kind == FishingHUDType.PointHint)
            || (swim && kind is FishingHUDType.FishesSwimIn or FishingHUDType.FishesSwimOut);
    }

    /// <summary>Replays a click on a marker's overlay: the throwing point goes to the marker.</summary>
    public void ReplayUIClick(string args)
    {
        int hudKey = ParseInt(args);
        // Iterates over a copy, so a click that adds or removes markers cannot break the loop.
        foreach (FishingSceneHUD hud in HUDList.ToArray())
        {
            if (hud.key == hudKey)
            {
                hud.OverlayClick();
            }
        }
    }

    /// <summary>
    /// The marker must carry the current curHUDKey, because the counter moves on only after it is
    /// listed. SyncHUDShow may hide a new point hint again at once if another kind decides.
    /// </summary>
    private int Add(FishingSceneHUD hud)
    {
        hud.Show();
        HUDList.Add(hud);
        curHUDKey++;
        SyncHUDShow();
        return hud.key;
    }

    private void Retire(FishingSceneHUD hud)
    {
        hud.Recycle();
        if (!hud.StepRecycle())
        {
            leaving.Add(hud);
        }
    }
}
