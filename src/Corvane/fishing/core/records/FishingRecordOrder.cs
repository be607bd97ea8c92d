namespace FishingGame;

/// <summary>Orders record entries by step in O(n log n), keeping the record's order among equal steps.</summary>
internal static class FishingRecordOrder
{
    public static void SortStable<T>(List<T> list, Func<T, int> step)
    {
        if (list.Count < 2)
        {
            return;
        }

        var keyed = new (int step, int order)[list.Count];
        var items = new T[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            keyed[i] = (step(list[i]), i);
            items[i] = list[i];
        }

        // The position breaks ties, so the unstable array sort gives a stable order.
        Array.Sort(keyed, items);
        list.Clear();
        list.AddRange(items);
    }
}
