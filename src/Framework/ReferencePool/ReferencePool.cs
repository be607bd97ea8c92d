namespace Framework;

/// <summary>
/// Parked instances by type, handed out again instead of new ones. A released reference is cleared first;
/// releasing one that is already parked is refused, so it can never be handed out twice. Main thread only.
/// </summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, Stack<IReference>> Parked = new();
    private static readonly HashSet<IReference> ParkedSet = new(ReferenceEqualityComparer.Instance);

    /// <summary>A parked instance of <typeparamref name="T"/>, or a new one.</summary>
    public static T Acquire<T>()
        where T : class, IReference, new()
    {
        if (Parked.TryGetValue(typeof(T), out var stack) && stack.TryPop(out var reference))
        {
            ParkedSet.Remove(reference);
            return (T)reference;
        }

        return new T();
    }

    /// <summary>Clears the reference and parks it for its type.</summary>
    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        if (ParkedSet.Contains(reference))
        {
            throw new InvalidOperationException($"this {reference.GetType().Name} is already released to the reference pool");
        }

        reference.Clear();
        var type = reference.GetType();
        if (!Parked.TryGetValue(type, out var stack))
        {
            Parked[type] = stack = new Stack<IReference>();
        }

        stack.Push(reference);
        ParkedSet.Add(reference);
    }

    /// <summary>How many instances of <typeparamref name="T"/> are parked.</summary>
    public static int Count<T>() => Parked.TryGetValue(typeof(T), out var stack) ? stack.Count : 0;

    public static void ClearAll()
    {
        Parked.Clear();
        ParkedSet.Clear();
    }
}
