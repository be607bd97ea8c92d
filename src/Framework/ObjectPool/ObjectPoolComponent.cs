namespace Framework;

/// <summary>Object pools by object type and name; auto-release runs in the framework update on real time.</summary>
public sealed class ObjectPoolComponent : FrameworkComponent
{
    public const int DefaultCapacity = int.MaxValue;
    public const float DefaultExpireTime = float.MaxValue;
    public const float DefaultAutoReleaseInterval = float.MaxValue;

    private readonly Dictionary<(Type Type, string Name), ObjectPoolBase> pools = new();
    private readonly List<ObjectPoolBase> ordered = new();

    public int count => ordered.Count;

    protected internal override int updatePriority => 10;

    /// <summary>A pool whose objects are handed out to one user at a time.</summary>
    public IObjectPool<T> CreateSingleSpawnObjectPool<T>(string name = "", float autoReleaseInterval = DefaultAutoReleaseInterval, int capacity = DefaultCapacity, float expireTime = DefaultExpireTime, int priority = 0)
        where T : ObjectBase =>
        Create<T>(name, false, autoReleaseInterval, capacity, expireTime, priority);

    /// <summary>A pool whose objects may be handed out to several users at once.</summary>
    public IObjectPool<T> CreateMultiSpawnObjectPool<T>(string name = "", float autoReleaseInterval = DefaultAutoReleaseInterval, int capacity = DefaultCapacity, float expireTime = DefaultExpireTime, int priority = 0)
        where T : ObjectBase =>
        Create<T>(name, true, autoReleaseInterval, capacity, expireTime, priority);

    public bool HasObjectPool<T>(string name = "")
        where T : ObjectBase =>
        pools.ContainsKey((typeof(T), name ?? string.Empty));

    public IObjectPool<T>? GetObjectPool<T>(string name = "")
        where T : ObjectBase =>
        pools.GetValueOrDefault((typeof(T), name ?? string.Empty)) as IObjectPool<T>;

    public ObjectPoolBase[] GetAllObjectPools() => ordered.ToArray();

    /// <summary>Drops the pool and releases every object in it, in use or not.</summary>
    public bool DestroyObjectPool<T>(string name = "")
        where T : ObjectBase
    {
        if (!pools.Remove((typeof(T), name ?? string.Empty), out var pool))
        {
            return false;
        }

        ordered.Remove(pool);
        pool.Shutdown();
        return true;
    }

    public bool DestroyObjectPool<T>(IObjectPool<T> pool)
        where T : ObjectBase
    {
        ArgumentNullException.ThrowIfNull(pool);
        return pools.TryGetValue((typeof(T), pool.name), out var found) && ReferenceEquals(found, pool) && DestroyObjectPool<T>(pool.name);
    }

    public void Release()
    {
        foreach (var pool in ordered.OrderByDescending(p => p.priority).ToArray())
        {
            pool.Release();
        }
    }

    public void ReleaseAllUnused()
    {
        foreach (var pool in ordered.OrderByDescending(p => p.priority).ToArray())
        {
            pool.ReleaseAllUnused();
        }
    }

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // By index, so an update that adds or removes one never throws and no snapshot is made each frame.
        for (int i = 0; i < ordered.Count; i++)
        {
            var pool = ordered[i];
            pool.Update(realElapseSeconds);
        }
    }

    protected internal override void OnFrameworkShutdown()
    {
        foreach (var pool in ordered.ToArray())
        {
            pool.Shutdown();
        }

        pools.Clear();
        ordered.Clear();
    }

    private IObjectPool<T> Create<T>(string name, bool multiSpawn, float autoReleaseInterval, int capacity, float expireTime, int priority)
        where T : ObjectBase
    {
        var key = (typeof(T), name ?? string.Empty);
        if (pools.ContainsKey(key))
        {
            throw new InvalidOperationException($"object pool '{typeof(T).FullName}.{key.Item2}' already exists");
        }

        var pool = new ObjectPool<T>(key.Item2, multiSpawn, autoReleaseInterval, capacity, expireTime, priority);
        pools.Add(key, pool);
        ordered.Add(pool);
        return pool;
    }
}
