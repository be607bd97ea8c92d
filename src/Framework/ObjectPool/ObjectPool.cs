using Engine;

namespace Framework;

/// <summary>The framework's object pool; made by <see cref="ObjectPoolComponent"/>.</summary>
internal sealed class ObjectPool<T> : ObjectPoolBase, IObjectPool<T>
    where T : ObjectBase
{
    // Registration order: release choices and lookups never depend on hashing.
    private readonly List<Slot> slots = new();
    private readonly bool multiSpawn;
    private float autoReleaseIntervalValue;
    private int capacityValue;
    private float expireTimeValue;
    private float sinceAutoRelease;

    public ObjectPool(string name, bool allowMultiSpawn, float autoReleaseInterval, int capacity, float expireTime, int priority)
        : base(name)
    {
        if (capacity < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "capacity must be >= 0");
        }

        if (!(expireTime >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(expireTime), expireTime, "expire time must be >= 0");
        }

        multiSpawn = allowMultiSpawn;
        autoReleaseIntervalValue = autoReleaseInterval;
        capacityValue = capacity;
        expireTimeValue = expireTime;
        this.priority = priority;
    }

    public override Type objectType => typeof(T);

    public override int count => slots.Count;

    public override int canReleaseCount => slots.Count(CanRelease);

    public override bool allowMultiSpawn => multiSpawn;

    public override float autoReleaseInterval
    {
        get => autoReleaseIntervalValue;
        set => autoReleaseIntervalValue = value;
    }

    public override int capacity
    {
        get => capacityValue;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "capacity must be >= 0");
            }

            if (capacityValue != value)
            {
                capacityValue = value;
                Release();
            }
        }
    }

    public override float expireTime
    {
        get => expireTimeValue;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "expire time must be >= 0");
            }

            if (expireTimeValue != value)
            {
                expireTimeValue = value;
                Release();
            }
        }
    }

    public override int priority { get; set; }

    public void Register(T obj, bool spawned)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Find(obj.target) is not null)
        {
            throw new InvalidOperationException($"object pool '{fullName}' already holds the target of '{obj.name}'");
        }

        var slot = new Slot(obj);
        slots.Add(slot);
        obj.lastUseTime = Time.realtimeSinceStartup;
        if (spawned)
        {
            slot.spawnCount = 1;
            obj.OnSpawn();
        }

        if (slots.Count > capacityValue)
        {
            Release();
        }
    }

    public bool CanSpawn(string name = "") => FindSpawnable(name ?? string.Empty) is not null;

    public T? Spawn(string name = "")
    {
        var slot = FindSpawnable(name ?? string.Empty);
        if (slot is null)
        {
            return null;
        }

        slot.spawnCount++;
        slot.obj.lastUseTime = Time.realtimeSinceStartup;
        slot.obj.OnSpawn();
        return slot.obj;
    }

    public void Unspawn(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Unspawn(obj.target);
    }

    public void Unspawn(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var slot = Find(target) ?? throw new InvalidOperationException($"object pool '{fullName}' does not hold the target '{target}'");
        if (slot.spawnCount <= 0)
        {
            throw new InvalidOperationException($"object '{slot.obj.name}' of pool '{fullName}' is not spawned");
        }

        slot.spawnCount--;
        slot.obj.lastUseTime = Time.realtimeSinceStartup;
        slot.obj.OnUnspawn();
        if (slots.Count > capacityValue && slot.spawnCount == 0)
        {
            Release();
        }
    }

    public void SetLocked(object target, bool locked) => Required(target).obj.locked = locked;

    public void SetPriority(object target, int priority) => Required(target).obj.priority = priority;

    public bool ReleaseObject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var slot = Find(target);
        if (slot is null || !CanRelease(slot))
        {
            return false;
        }

        Drop(slot, false);
        return true;
    }

    public override void Release() => Release(slots.Count - capacityValue);

    /// <summary>Releases every expired unused object, and more of the unused ones until <paramref name="toReleaseCount"/> are gone.</summary>
    public override void Release(int toReleaseCount)
    {
        sinceAutoRelease = 0f;
        var now = Time.realtimeSinceStartup;
        var candidates = slots.Where(CanRelease).ToList();
        var expired = expireTimeValue >= float.MaxValue ? new List<Slot>() : candidates.Where(s => now - s.obj.lastUseTime >= expireTimeValue).ToList();
        foreach (var slot in expired)
        {
            Drop(slot, false);
            candidates.Remove(slot);
            toReleaseCount--;
        }

        // Lowest priority first, then the longest unused; OrderBy is stable, so ties keep registration order.
        foreach (var slot in candidates.OrderBy(s => s.obj.priority).ThenBy(s => s.obj.lastUseTime).Take(Math.Max(0, toReleaseCount)).ToList())
        {
            Drop(slot, false);
        }
    }

    public override void ReleaseAllUnused()
    {
        sinceAutoRelease = 0f;
        foreach (var slot in slots.Where(CanRelease).ToList())
        {
            Drop(slot, false);
        }
    }

    internal override void Update(float realElapseSeconds)
    {
        sinceAutoRelease += realElapseSeconds;
        if (sinceAutoRelease >= autoReleaseIntervalValue)
        {
            Release();
        }
    }

    internal override void Shutdown()
    {
        foreach (var slot in slots.ToList())
        {
            Drop(slot, true);
        }
    }

    private Slot? Find(object target) => slots.Find(s => ReferenceEquals(s.obj.target, target));

    private Slot Required(object target) =>
        Find(target) ?? throw new InvalidOperationException($"object pool '{fullName}' does not hold the target '{target}'");

    private Slot? FindSpawnable(string name) =>
        slots.Find(s => string.Equals(s.obj.name, name, StringComparison.Ordinal) && (multiSpawn || s.spawnCount == 0));

    private static bool CanRelease(Slot slot) => slot.spawnCount == 0 && !slot.obj.locked && slot.obj.customCanReleaseFlag;

    private void Drop(Slot slot, bool isShutdown)
    {
        slots.Remove(slot);
        try
        {
            slot.obj.Release(isShutdown);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, $"release of '{slot.obj.name}' from pool '{fullName}'");
        }
    }

    private sealed class Slot
    {
        public Slot(T obj)
        {
            this.obj = obj;
        }

        public readonly T obj;

        public int spawnCount;
    }
}
