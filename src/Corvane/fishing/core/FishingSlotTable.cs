namespace FishingGame;

/// <summary>
/// A keyed table whose walking order is explicit: each entry sits in a place; a new entry takes the most
/// recently freed place, else a new one at the end; clearing starts the places anew. Replays and snapshots
/// depend on this order, so it never comes from a hash map.
/// </summary>
public sealed class FishingSlotTable<TKey, TValue>
    where TKey : notnull
    where TValue : class
{
    private readonly List<Slot> slots = new();
    private readonly Stack<int> freed = new();
    private readonly Dictionary<TKey, int> placeOf = new();

    /// <summary>Number of places, used or free; walk 0..slotCount-1 and skip free ones.</summary>
    public int slotCount => slots.Count;

    public int count => placeOf.Count;

    /// <summary>Changes on every Clear, so a walk can tell its places were started anew under it.</summary>
    public int generation { get; private set; }

    /// <summary>Changes on every add, removal and clear, so a list built from the table can tell it is stale.</summary>
    public int version { get; private set; }

    public bool IsUsed(int place) => place >= 0 && place < slots.Count && slots[place].used;

    public TKey KeyAt(int place) => slots[place].key;

    public TValue? ValueAt(int place) => IsUsed(place) ? slots[place].value : null;

    public bool ContainsKey(TKey key) => placeOf.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue? value)
    {
        if (placeOf.TryGetValue(key, out int place))
        {
            value = slots[place].value;
            return true;
        }

        value = null;
        return false;
    }

    /// <summary>Adds the entry unless the key is present; an existing entry is never replaced.</summary>
    public bool TryAdd(TKey key, TValue value)
    {
        if (placeOf.ContainsKey(key))
        {
            return false;
        }

        var slot = new Slot(key, value, true);
        int place;
        if (freed.Count > 0)
        {
            place = freed.Pop();
            slots[place] = slot;
        }
        else
        {
            place = slots.Count;
            slots.Add(slot);
        }

        placeOf.Add(key, place);
        version++;
        return true;
    }

    public bool Remove(TKey key)
    {
        if (!placeOf.Remove(key, out int place))
        {
            return false;
        }

        slots[place] = default;
        freed.Push(place);
        version++;
        return true;
    }

    public void Clear()
    {
        slots.Clear();
        freed.Clear();
        placeOf.Clear();
        generation++;
        version++;
    }

    private readonly record struct Slot(TKey key, TValue? value, bool used);
}
