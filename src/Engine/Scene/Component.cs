namespace Engine.Scene;

/// <summary>A part attached to a GameObject; shortcuts reach the object and its other parts.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a GameObject");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public override string name
    {
        get => owner?.name ?? base.name;
        set
        {
            if (owner is null)
            {
                base.name = value;
            }
            else
            {
                owner.name = value;
            }
        }
    }

    internal bool isAttached => owner is not null;

    /// <summary>True while the component waits for the end of an object build before its life cycle starts.</summary>
    internal bool underConstruction { get; set; }

    public T? GetComponent<T>()
        where T : class =>
        gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class =>
        gameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results)
        where T : class =>
        gameObject.GetComponents(results);

    public T[] GetComponents<T>()
        where T : class =>
        gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class =>
        gameObject.GetComponentsInChildren(includeInactive, results);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class =>
        gameObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tagName) => gameObject.CompareTag(tagName);

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Called once the component sits on its object (before any life-cycle call).</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component is finally removed from its object.</summary>
    internal virtual void OnRemoved()
    {
    }
}
