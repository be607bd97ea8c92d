namespace Framework;

/// <summary>
/// A pooled object: a wrapper around the target it parks (a scene object, a buffer). The pool calls
/// OnSpawn when it hands the object out, OnUnspawn when it comes back, and Release when the pool drops it.
/// </summary>
public abstract class ObjectBase
{
    public string name { get; private set; } = string.Empty;

    public object target { get; private set; } = null!;

    /// <summary>A locked object is never released by the pool.</summary>
    public bool locked { get; set; }

    /// <summary>Among objects to release, lower priority goes first.</summary>
    public int priority { get; set; }

    /// <summary>Real time in seconds when the object was last spawned, unspawned or registered.</summary>
    public float lastUseTime { get; internal set; }

    /// <summary>The object's own say on whether it may be released now.</summary>
    public virtual bool customCanReleaseFlag => true;

    protected void Initialize(object target) => Initialize(string.Empty, target);

    protected void Initialize(string name, object target)
    {
        this.target = target ?? throw new ArgumentNullException(nameof(target));
        this.name = name ?? string.Empty;
        locked = false;
        priority = 0;
        lastUseTime = Engine.Time.realtimeSinceStartup;
    }

    protected internal virtual void OnSpawn()
    {
    }

    protected internal virtual void OnUnspawn()
    {
    }

    /// <summary>The pool drops the object; <paramref name="isShutdown"/> when the whole framework goes.</summary>
    protected internal abstract void Release(bool isShutdown);
}
