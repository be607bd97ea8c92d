namespace FishingGame;

/// <summary>
/// The one pool of runtime records (behaviours, conditions, replayed inputs, exhibits, clips). Records are
/// reused in the order they were returned, so once it has grown to the peak a fishing game allocates none.
/// </summary>
public static class FishingRuntimeDataPool
{
    private const int InitialRoom = 300;
    private const int Growth = 50;

    private static readonly Dictionary<Type, Func<FishingRuntimeDataBase>> Factory = new();
    private static readonly Dictionary<Type, Queue<int>> InactiveQueue = new();
    private static readonly List<FishingRuntimeDataBase> DataPool = new(InitialRoom);
    private static int room = InitialRoom;

    static FishingRuntimeDataPool() => RegisterKinds();

    public static int activeCount { get; private set; }

    /// <summary>The reserved room of the record list.</summary>
    public static int curSize => room;

    /// <summary>Every record ever made.</summary>
    public static int totalCount => DataPool.Count;

    public static T GetData<T>()
        where T : FishingRuntimeDataBase
    {
        Type kind = typeof(T);
        if (!InactiveQueue.TryGetValue(kind, out Queue<int>? queue))
        {
            throw new InvalidOperationException("FishingRuntimeDataPool has no kind " + kind.Name);
        }

        FishingRuntimeDataBase data;
        if (queue.Count == 0)
        {
            ExpandDataPool();
            data = Factory[kind]();
            data._poolIndex = DataPool.Count;
            DataPool.Add(data);
        }
        else
        {
            data = DataPool[queue.Dequeue()];
        }

        data._OnActive();
        activeCount++;
        return (T)data;
    }

    public static void RecycleData<T>(T? data)
        where T : FishingRuntimeDataBase
    {
        if (data is null)
        {
            return;
        }

        if (!data._IsActive())
        {
            if (FishingGameDebugger.testEnabled)
            {
                FishingGameDebugger.Log(
                    "重复销毁" + data + "\n 初始化堆栈: " + data._initStack + " \n 销毁堆栈: " + data._recycleStack);
            }

            return;
        }

        int index = IndexOf(data);
        if (index < 0 || !InactiveQueue.TryGetValue(data.GetType(), out Queue<int>? queue))
        {
            FishingGameDebugger.LogError("不存在的数据" + data);
            return;
        }

        data._OnInactive();
        queue.Enqueue(index);
        activeCount--;
    }

    public static void ExpandDataPool()
    {
        if (activeCount > room - Growth)
        {
            room += Growth;

            // The list itself grows by doubling, so a record of many entries is not copied at every step of 50.
            if (DataPool.Capacity < room)
            {
                DataPool.Capacity = Math.Max(room, DataPool.Capacity * 2);
            }

            FishingGameDebugger.Log("RuntimeDataPool Expanded: curSize = " + room.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Forgets every record and kind registration beyond the built-in kinds; tests start from here.</summary>
    internal static void ResetForTests()
    {
        Factory.Clear();
        InactiveQueue.Clear();
        DataPool.Clear();
        DataPool.Capacity = InitialRoom;
        room = InitialRoom;
        activeCount = 0;
        RegisterKinds();
    }

    /// <summary>Adds a kind of record; the built-in kinds are registered at start.</summary>
    internal static void RegisterKind<T>(Func<T> make)
        where T : FishingRuntimeDataBase
    {
        Factory[typeof(T)] = make;
        if (!InactiveQueue.ContainsKey(typeof(T)))
        {
            InactiveQueue.Add(typeof(T), new Queue<int>());
        }
    }

    private static void RegisterKinds()
    {
        RegisterKind(static () => new FishingRuntimeBehaviour());
        RegisterKind(static () => new FishingRuntimeCondition());
        RegisterKind(static () => new FishingReplayInput());
        RegisterKind(static () => new FishingRuntimeExhibit());
        RegisterKind(static () => new FishingRuntimeClip());
    }

    // The record keeps its own place, checked against the list, so a return is O(1) however large the pool.
    private static int IndexOf(FishingRuntimeDataBase data)
    {
        int i = data._poolIndex;
        return i >= 0 && i < DataPool.Count && ReferenceEquals(DataPool[i], data) ? i : -1;
    }
}
