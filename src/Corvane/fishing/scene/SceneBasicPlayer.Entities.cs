/*
 * Tracks the spot's timed entities in two lists: known ones, checked again at their own interval,
 * and showing ones, dropped when their time is up. A due check just queues a behaviour with the
 * entity's id; the code that handles it can use IsEntityMax and AddShowingEntity to show
 * something.
 */
namespace FishingGame;

public partial class SceneBasicPlayer
{
    public void InitFisheryEntity(int maxNum)
    {
        entityList.Clear();
        showingEntityList.Clear();
        maxEntityNum = maxNum;
    }

    public void ClearFisheryEntity()
    {
    }

    public void AddEntityData(FisheryEntityData data) => entityList.Add(data);

    /// <summary>
    /// Starts the duration at the current game time. The limit is not tested here, so callers ask
    /// IsEntityMax first.
    /// </summary>
    public void AddShowingEntity(int id, float duration) =>
        showingEntityList.Add(new FisheryEntityDataShowing(id, FishingGameTicker.gameTime, duration));

    /// <summary>
    /// Matches by value, so a copy with the same id, time and duration will do.
    /// </summary>
    public void RemoveShowingEntity(FisheryEntityDataShowing data) => showingEntityList.Remove(data);

    public bool IsEntityMax() => showingEntityList.Count >= maxEntityNum;

    public FisheryEntityData? GetEntityData(int id) => entityList.Find(e => e.id == id);

    /// <summary>Asks the scripts to refresh entities whose interval passed and lets showing ones expire, only while the angler waits.</summary>
    public void UpdataFisheryEntity()
    {
        if (!FishingPropertyWrapper.IsFishingState(FishingState.Idle, FishingState.Equip, FishingState.ZoomIn))
        {
            return;
        }

        float t = FishingGameTicker.gameTime;
        if (t > 0f)
        {
            foreach (FisheryEntityData entity in entityList)
            {
                if (entity.interval <= t - entity.lastCheckTime)
                {
                    // Counts from now rather than from the due time, so a long pause leads to one
                    // check, not a burst of missed ones.
                    entity.lastCheckTime = t;
                    FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_RefreshFisheryEntity, FishingPropertyWrapper.NULLProp, entity.id);
                }
            }
        }

        // Runs backwards so that a removal does not shift entries still to be visited. One shown
        // at 10 for 5 seconds goes at the first waiting update from 15 on.
        for (int i = showingEntityList.Count - 1; i >= 0; i--)
        {
            FisheryEntityDataShowing showing = showingEntityList[i];
            if (showing.duration <= t - showing.lastBehaveTime)
            {
                showingEntityList.RemoveAt(i);
            }
        }
    }

    /// <summary>An entity shown since a game time for a number of seconds.</summary>
    [Scripting.ScriptVisible]
    public readonly record struct FisheryEntityDataShowing(int id, float lastBehaveTime, float duration);
}
