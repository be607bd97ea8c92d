namespace Framework;

/// <summary>A pool of <typeparamref name="T"/> objects, found by name and by their target.</summary>
public interface IObjectPool<T>
    where T : ObjectBase
{
    string name { get; }

    int count { get; }

    int canReleaseCount { get; }

    bool allowMultiSpawn { get; }

    float autoReleaseInterval { get; set; }

    int capacity { get; set; }

    float expireTime { get; set; }

    int priority { get; set; }

    /// <summary>Adds an object; a spawned one counts as handed out.</summary>
    void Register(T obj, bool spawned);

    bool CanSpawn(string name = "");

    /// <summary>A parked object of that name, now handed out, or null.</summary>
    T? Spawn(string name = "");

    void Unspawn(T obj);

    /// <summary>Parks the object wrapping <paramref name="target"/>; a target the pool does not hold throws.</summary>
    void Unspawn(object target);

    void SetLocked(object target, bool locked);

    void SetPriority(object target, int priority);

    /// <summary>Drops one unused object; false when it is in use, locked or not in the pool.</summary>
    bool ReleaseObject(object target);

    void Release();

    void Release(int toReleaseCount);

    void ReleaseAllUnused();
}
