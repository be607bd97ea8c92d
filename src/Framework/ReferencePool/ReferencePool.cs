namespace Framework;

/// <summary>
/// Free lists of small reusable records by type, so per-use records cost no allocation once warm.
/// Releasing the same object twice is refused, so no record is ever handed out to two owners.
/// </summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, Collection> Collections = new();

    static ReferencePool() => Engine.EngineLoop.AddResetHook(ClearAll);

    /// <summary>A cleared object of type <typeparamref name="T"/>, reused when one was released.</summary>
    public static T Acquire<T>()
        where T : class, IReference, new()
    {
        var collection = Of(typeof(T));
        collection.acquired++;
        if (collection.free.Count > 0)
        {
            var reused = (T)collection.free.Pop();
            collection.freeSet.Remove(reused);
            return reused;
        }

        return new T();
    }

    /// <summary>Clears the object and keeps it for the next <see cref="Acquire{T}"/>.</summary>
    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var collection = Of(reference.GetType());
        if (!collection.freeSet.Add(reference))
        {
            throw new InvalidOperationException($"{reference.GetType().FullName} was released to the reference pool twice.");
        }

        reference.Clear();
        collection.free.Push(reference);
        collection.released++;
    }

    /// <summary>How many objects of that type wait in the pool.</summary>
    public static int UnusedCount(Type type) => Collections.TryGetValue(type, out var c) ? c.free.Count : 0;

    /// <summary>How many objects of <typeparamref name="T"/> wait in the pool.</summary>
    public static int Count<T>() => UnusedCount(typeof(T));

    /// <summary>Acquired minus released objects of that type: those in use now.</summary>
    public static int UsingCount(Type type) => Collections.TryGetValue(type, out var c) ? c.acquired - c.released : 0;

    public static void ClearAll() => Collections.Clear();

    private static Collection Of(Type type)
    {
        if (!Collections.TryGetValue(type, out var collection))
        {
            collection = new Collection();
            Collections[type] = collection;
        }

        return collection;
    }

    private sealed class Collection
    {
        public readonly Stack<IReference> free = new();
        public readonly HashSet<IReference> freeSet = new(ReferenceEqualityComparer.Instance);
        public int acquired;
        public int released;
    }
}
