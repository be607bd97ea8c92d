/*
 * Keeps one flat list of behaviourists sorted by a number worked out from source and key, and
 * steps them from it. Registering inserts at the sorted place at once, while DoUpdate walks a copy
 * in PassList, so the list may change underneath the pass. While updating is true, unregistering
 * only notes the behaviourist in hadReleasedBehaviourist, and the end of the pass sweeps the noted
 * ones out. Lookups go through the live list by source and key and never use the priority.
 */
namespace FishingGame;

/// <summary>
/// The registry of behaviourists, run once per logic step in ascending priority (ties in registration order).
/// The priority orders them; the (source, key) pair identifies them.
/// </summary>
public static class FishingBehaviouristWrapper
{
    /// <summary>
    /// Matches the spacing of the source bands: with keys 0..1999 Scene covers 1001..3000 and Rod
    /// 3001..5000, so no two sources interleave.
    /// </summary>
    private const int KeyLimit = 2000;

    public static readonly List<Entry> sourceBehaviouristList = new();

    /// <summary>Entries to drop after the running pass.</summary>
    public static readonly List<FishingBehaviouristBase> hadReleasedBehaviourist = new();

    /// <summary>
    /// True only inside a pass; it decides whether UnregisterBehaviourist removes an entry or
    /// defers it.
    /// </summary>
    public static bool updating;

    private static readonly List<Entry> PassList = new();

    /// <summary>
    /// Within a source the higher key runs first: Rod key 0 gives 5000 and key 3 gives 4997. A
    /// source without a band gets -1, which sorts ahead of Perks keys below 1001.
    /// </summary>
    public static int GetBehaviouristPriority(FishingPropSourceType source, int key) => source switch
    {
        FishingPropSourceType.Perks => 1000 - key,
        FishingPropSourceType.Scene => 3000 - key,
        FishingPropSourceType.Rod => 5000 - key,
        FishingPropSourceType.Lure => 7000 - key,
        FishingPropSourceType.Fish => 9000 - key,
        FishingPropSourceType.Camera => 11000 - key,
        _ => -1,
    };

    public static void RegisterBehaviourist(FishingBehaviouristBase behaviourist, FishingPropSourceType source, int key)
    {
        // The entry is still registered after the warning, but it sorts into a neighbouring band:
        // Scene key 2000 gives 1000, the same as Perks key 0.
        if (key < 0 || key >= KeyLimit)
        {
            FishingGameDebugger.LogWarningPublic("Behaviourist key outside 0.." + (KeyLimit - 1) + ": " + source + " @" + key);
        }

        var entry = new Entry(GetBehaviouristPriority(source, key), behaviourist, source, key);
        int at = sourceBehaviouristList.Count;
        // Walking back from the end and stopping at an equal priority keeps ties in order. Adding
        // 3000 to 997, 3000, 5000 steps over 5000 only and inserts at index 2.
        while (at > 0 && sourceBehaviouristList[at - 1].priority > entry.priority)
        {
            at--;
        }

        sourceBehaviouristList.Insert(at, entry);
    }

    public static void UnregisterBehaviourist(FishingPropSourceType source, int key)
    {
        // Backwards, so RemoveAt does not shift entries still to be visited; there is no early
        // exit, so duplicates of the pair go too.
        for (int i = sourceBehaviouristList.Count - 1; i >= 0; i--)
        {
            Entry entry = sourceBehaviouristList[i];
            if (entry.source != source || entry.key != key)
            {
                continue;
            }

            // A deferred entry stays in the list, and GetBehaviourist can still find it, until the
            // pass ends.
            if (updating)
            {
                hadReleasedBehaviourist.Add(entry.behaviourist);
            }
            else
            {
                sourceBehaviouristList.RemoveAt(i);
            }
        }
    }

    public static FishingBehaviouristBase? GetBehaviourist(FishingPropSourceType source, int key, bool allowNull)
    {
        foreach (Entry entry in sourceBehaviouristList)
        {
            if (entry.source == source && entry.key == key)
            {
                return entry.behaviourist;
            }
        }

        if (!allowNull)
        {
            FishingGameDebugger.LogErrorPublic("GetBehaviourist Failed: " + source + " @" + key);
        }

        return null;
    }

    public static bool IsInFilter(FishingFilterCfg? filter, FishingBehaviouristBase behaviourist)
    {
        // Source must match first; then All accepts any key, ID needs the key in args.intValue,
        // and other filter types accept nothing.
        if (filter is null || behaviourist.GetSourceType() != filter.source)
        {
            return false;
        }

        return filter.type == FishingFilterType.All ||
               (filter.type == FishingFilterType.ID && filter.args.intValue == behaviourist.GetKey());
    }

    /// <summary>
    /// One pass over a snapshot of the list: a behaviourist registered during the pass waits for the next
    /// step, and one released during it is not updated again.
    /// </summary>
    public static void DoUpdate()
    {
        hadReleasedBehaviourist.Clear();
        updating = true;
        PassList.Clear();
        PassList.AddRange(sourceBehaviouristList);
        try
        {
            foreach (Entry entry in PassList)
            {
                if (entry.behaviourist.IsReleased())
                {
                    hadReleasedBehaviourist.Add(entry.behaviourist);
                }
                else if (!hadReleasedBehaviourist.Contains(entry.behaviourist))
                {
                    entry.behaviourist.DoUpdate();
                }
            }
        }
        finally
        {
            // In a finally block so that a throwing behaviourist cannot leave updating set, which
            // would defer later removals outside a pass. The sweep matches by behaviourist, so
            // every entry holding a noted one goes.
            updating = false;
            sourceBehaviouristList.RemoveAll(e => hadReleasedBehaviourist.Contains(e.behaviourist));
            PassList.Clear();
        }
    }

    public static void Clear()
    {
        // Each behaviourist is reset while the list can still reach it, before the list is
        // emptied.
        foreach (Entry entry in sourceBehaviouristList)
        {
            entry.behaviourist.ResetRegistration();
        }

        updating = false;
        sourceBehaviouristList.Clear();
        hadReleasedBehaviourist.Clear();
    }

    /// <summary>One registered behaviourist with its identity.</summary>
    public readonly record struct Entry(int priority, FishingBehaviouristBase behaviourist, FishingPropSourceType source, int key);
}
