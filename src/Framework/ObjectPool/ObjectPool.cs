/*
 * Holds wrapped objects in registration order, each in a slot that counts how often it is handed
 * out. Register adds, Spawn and Unspawn raise and lower the count, and only slots at zero that are
 * neither locked nor refusing can be released. Capacity is a soft limit: going over it starts a
 * release, but objects in use stay, so the pool can hold more. Update starts the same release on a
 * timer. Releases by count, target or shutdown all end in Drop.
 */
using Engine;

namespace Framework;

/// <summary>The framework's object pool; made by <see cref="ObjectPoolComponent"/>.</summary>
internal sealed class ObjectPool<T> : ObjectPoolBase, IObjectPool<T>
    where T : ObjectBase
{
    // Registration order: release choices and lookups never depend on hashing.
    private readonly List<Slot> slots = new();
    /// <summary>
    /// Working list reused by releases to avoid allocating each time; empty between them.
    /// </summary>
    private readonly List<Slot> releasable = new();
    /// <summary>
    /// True while a release is using the shared list, so a nested one knows to take its own.
    /// </summary>
    private bool releasing;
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

        // Written as a negated comparison so that NaN is refused as well.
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
        // At 0 or less, each Update runs a release.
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
                // Lowering capacity from 10 to 4 with 9 objects held asks for 5 to go at once;
                // raising it only drops expired ones.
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
        // A target may be held only once, because Unspawn, SetLocked and ReleaseObject find the
        // slot by target.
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
            // An object registered as not spawned is itself a candidate and may be dropped right
            // here.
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

        // Counted before OnSpawn, so a release started from there cannot take the object.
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
        // With multiple spawns, a count going from 2 to 1 means the object is still in use and
        // frees nothing.
        if (slots.Count > capacityValue && slot.spawnCount == 0)
        {
            Release();
        }
    }

    public void SetLocked(object target, bool locked) => Required(target).obj.locked = locked;

    public void SetPriority(object target, int priority) => Required(target).obj.priority = priority;

    /// <summary>
    /// Asks neither expiry nor capacity, only whether the object can be released now.
    /// </summary>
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

    /// <summary>
    /// The count may be negative: 3 objects with capacity 10 give -7, and then only expired ones
    /// go.
    /// </summary>
    public override void Release() => Release(slots.Count - capacityValue);

    /// <summary>Releases every expired unused object, and more of the unused ones until <paramref name="toReleaseCount"/> are gone.</summary>
    public override void Release(int toReleaseCount)
    {
        // Any release by count restarts the wait for the automatic one.
        sinceAutoRelease = 0f;
        var now = Time.realtimeSinceStartup;

        // Loops over a kept list, not queries: the pool releases on a timer while the game runs. A release
        // that an object's own release starts gets a list of its own.
        var candidates = releasing ? new List<Slot>() : releasable;
        bool outermost = !releasing;
        releasing = true;
        try
        {
            // Expired objects count towards the total: with 5 to go and 2 expired, 3 more are
            // taken from the front of the sorted rest.
            Select(candidates, now, ref toReleaseCount);
            for (int i = 0; i < Math.Min(toReleaseCount, candidates.Count); i++)
            {
                Drop(candidates[i], false);
            }
        }
        finally
        {
            candidates.Clear();
            // Only the outermost release lowers the flag; a nested one leaves it up because the
            // shared list is still in use.
            releasing = !outermost;
        }
    }

    // The unused objects that are not dropped as expired (those go at once), in the order they are released.
    private void Select(List<Slot> candidates, float now, ref int toReleaseCount)
    {
        // Collected first because Drop removes from slots, which must not change while it is being
        // enumerated.
        foreach (var slot in slots)
        {
            if (CanRelease(slot))
            {
                candidates.Add(slot);
            }
        }

        // Compacts in place: of A, B and C with B expired, A and C move to the front, kept ends at
        // 2 and the last entry is cut off.
        int kept = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var slot = candidates[i];
            // An expire time of float.MaxValue or more turns expiry off, while 0 makes each
            // releasable object expire at the next release.
            if (expireTimeValue < float.MaxValue && now - slot.obj.lastUseTime >= expireTimeValue)
            {
                Drop(slot, false);
                toReleaseCount--;
            }
            else
            {
                candidates[kept++] = slot;
            }
        }

        candidates.RemoveRange(kept, candidates.Count - kept);

        // Lowest priority first, then the longest unused; an insertion sort is stable, so ties keep registration order.
        for (int i = 1; i < candidates.Count; i++)
        {
            var slot = candidates[i];
            int j = i - 1;
            for (; j >= 0 && ReleasesAfter(candidates[j], slot); j--)
            {
                candidates[j + 1] = candidates[j];
            }

            candidates[j + 1] = slot;
        }
    }

    public override void ReleaseAllUnused()
    {
        sinceAutoRelease = 0f;
        // ToList is needed because Drop changes slots during the loop.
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

    /// <summary>
    /// Drops objects that are spawned or locked too, and tells them it is a shutdown.
    /// </summary>
    internal override void Shutdown()
    {
        foreach (var slot in slots.ToList())
        {
            Drop(slot, true);
        }
    }

    /// <summary>
    /// Compares references, so a target's own Equals plays no part.
    /// </summary>
    private Slot? Find(object target)
    {
        foreach (var slot in slots)
        {
            if (ReferenceEquals(slot.obj.target, target))
            {
                return slot;
            }
        }

        return null;
    }

    private Slot Required(object target) =>
        Find(target) ?? throw new InvalidOperationException($"object pool '{fullName}' does not hold the target '{target}'");

    /// <summary>
    /// Takes the first match in registration order; with multiple spawns that is the same object
    /// again, its count rising.
    /// </summary>
    private Slot? FindSpawnable(string name) =>
        slots.Find(s => string.Equals(s.obj.name, name, StringComparison.Ordinal) && (multiSpawn || s.spawnCount == 0));

    /// <summary>
    /// Priority 1 used at 5 s, priority 0 at 9 s and priority 0 at 3 s are released as 0 at 3 s, 0
    /// at 9 s, then 1.
    /// </summary>
    private static bool ReleasesAfter(Slot a, Slot b) =>
        a.obj.priority > b.obj.priority || (a.obj.priority == b.obj.priority && a.obj.lastUseTime > b.obj.lastUseTime);

    private static bool CanRelease(Slot slot) => slot.spawnCount == 0 && !slot.obj.locked && slot.obj.customCanReleaseFlag;

    private void Drop(Slot slot, bool isShutdown)
    {
        // Removed before its Release runs, so that code no longer finds the object in the pool,
        // and an exception is logged without putting it back.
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

        /// <summary>
        /// 0 means parked; it exceeds 1 only when the pool allows multiple spawns.
        /// </summary>
        public int spawnCount;
    }
}
