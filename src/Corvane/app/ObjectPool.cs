using Engine.Diagnostics;

namespace Corvane;

/// <summary>
/// A small last-in-first-out pool: <see cref="Get"/> hands out a kept object or makes one, <see cref="Release"/>
/// resets an object and keeps it while fewer than <see cref="maxSize"/> are kept. Main thread only.
/// </summary>
public sealed class ObjectPool<T>
    where T : class, IPoolObject, new()
{
    private static readonly Logger Logger = Framework.Log.For("ObjectPool");

    private readonly Stack<T> m_Stack = new();
    private int m_MaxSize;

    public ObjectPool(Func<T>? createFunc, int maxSize)
    {
        CreateFunc = createFunc ?? (() => new T());
        this.maxSize = maxSize;
    }

    public Func<T> CreateFunc { get; }

    /// <summary>Never negative; lowering it discards the most recently released objects without resetting them.</summary>
    public int maxSize
    {
        get => m_MaxSize;
        set
        {
            m_MaxSize = Math.Max(0, value);
            while (m_Stack.Count > m_MaxSize)
            {
                m_Stack.Pop();
            }
        }
    }

    public int Size() => m_Stack.Count;

    public T Get() => m_Stack.Count > 0 ? m_Stack.Pop() : CreateFunc();

    public void Release(T element)
    {
        ArgumentNullException.ThrowIfNull(element);

        // The whole stack is searched, not only its top: one object kept twice would later be handed to two
        // callers at once. The pool is small (its one user keeps 200), so the search is cheap.
        if (m_Stack.Any(kept => ReferenceEquals(kept, element)))
        {
            Logger.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }

        if (m_Stack.Count < m_MaxSize)
        {
            element.Release();
            m_Stack.Push(element);
        }
    }
}
