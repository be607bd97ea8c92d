using Engine.Scene;

namespace Framework;

/// <summary>
/// Hidden instances of templates kept for the next show of the same asset, oldest first: UI forms closed and
/// entities hidden park here. Parking beyond the capacity destroys the oldest; a capacity of 0 keeps none.
/// </summary>
internal sealed class ParkedInstances<T>
    where T : Component
{
    private readonly List<T> parked = new();
    private readonly Func<T, string> assetNameOf;

    public ParkedInstances(Func<T, string> assetNameOf)
    {
        this.assetNameOf = assetNameOf;
    }

    public int count => parked.Count;

    /// <summary>Takes out the oldest parked instance of an asset, or null; instances destroyed meanwhile are dropped.</summary>
    public T? Take(string assetName)
    {
        parked.RemoveAll(p => !p.IsAlive());
        var index = parked.FindIndex(p => assetNameOf(p) == assetName);
        if (index < 0)
        {
            return null;
        }

        var instance = parked[index];
        parked.RemoveAt(index);
        return instance;
    }

    /// <summary>Hides the instance and keeps it, or destroys it when nothing may be kept.</summary>
    public void Park(T instance, int capacity)
    {
        if (capacity <= 0)
        {
            EngineObject.Destroy(instance.gameObject);
            return;
        }

        instance.gameObject.SetActive(false);
        parked.Add(instance);
        Trim(capacity);
    }

    public void Trim(int capacity)
    {
        while (parked.Count > Math.Max(0, capacity))
        {
            var oldest = parked[0];
            parked.RemoveAt(0);
            if (oldest.IsAlive())
            {
                EngineObject.Destroy(oldest.gameObject);
            }
        }
    }

    public void DestroyAll() => Trim(0);
}
