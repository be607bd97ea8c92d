namespace Framework;

/// <summary>What the pool component needs of a pool whatever its object type.</summary>
public abstract class ObjectPoolBase
{
    protected ObjectPoolBase(string name)
    {
        this.name = name ?? string.Empty;
    }

    public string name { get; }

    public string fullName => string.IsNullOrEmpty(name) ? objectType.FullName ?? objectType.Name : $"{objectType.FullName}.{name}";

    public abstract Type objectType { get; }

    public abstract int count { get; }

    public abstract int canReleaseCount { get; }

    public abstract bool allowMultiSpawn { get; }

    public abstract float autoReleaseInterval { get; set; }

    public abstract int capacity { get; set; }

    public abstract float expireTime { get; set; }

    public abstract int priority { get; set; }

    /// <summary>Releases unused objects past the capacity and every expired one.</summary>
    public abstract void Release();

    public abstract void Release(int toReleaseCount);

    public abstract void ReleaseAllUnused();

    internal abstract void Update(float realElapseSeconds);

    internal abstract void Shutdown();
}
