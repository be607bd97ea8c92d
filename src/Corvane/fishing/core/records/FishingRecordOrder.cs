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

        var keyed = new long[list.Count];
        var items = new T[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            // Step in the high half, position in the low: the position breaks ties, so the unstable
            // array sort gives a stable order.
            keyed[i] = ((long)step(list[i]) << 32) | (uint)i;
            items[i] = list[i];
        }

        Array.Sort(keyed, items);
        list.Clear();
        list.AddRange(items);
    }
}
