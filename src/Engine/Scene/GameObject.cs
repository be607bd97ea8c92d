/*
 * Owns the component list, with the transform in slot 0, and answers lookups by walking that list
 * and the transform tree. A new component goes from the checks in AddComponent through AddRequired
 * and creation to Attach, which links and registers it and starts its life cycle unless a build is
 * in progress. Destroyed components stay in the list until Destruction takes them out, so the
 * lookups here test isDestroyed. Each change to the list after construction raises
 * componentsVersion.
 */
using System.Reflection;

namespace Engine.Scene;

/// <summary>A named thing in a scene: a transform, an ordered list of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);

    /// <summary>Counts the changes of <see cref="components"/>, so a component found once may be kept until it changes.</summary>
    internal int componentsVersion;
    private Transform transformValue;
    private bool activeSelfValue = true;
    private string tagValue = "Untagged";
    private int layerValue;

    /// <summary>
    /// The transform goes straight into the list instead of through Attach, so componentsVersion is
    /// still 0 afterwards. Place comes last, when the object already has its name and transform.
    /// </summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transformValue = new Transform();
        transformValue.Attach(this);
        components.Add(transformValue);
        ObjectBuild.Place(this);
    }

    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        // Added in array order, so a later type can find the earlier ones on the object.
        foreach (var type in componentTypes)
        {
            AddComponent(type);
        }
    }

    public Transform transform => transformValue;

    public GameObject gameObject => this;

    public string tag
    {
        get => tagValue;
        set
        {
            if (value is null)
            {
                SceneLog.Error($"tag of \"{name}\" cannot be null; it stays \"{tagValue}\"");
                return;
            }

            tagValue = value;
        }
    }

    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                SceneLog.Error($"layer {value} of \"{name}\" is outside 0..31; it stays {layerValue}");
                return;
            }

            layerValue = value;
        }
    }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            // Walks from this object up to the root, and one inactive ancestor is enough for
            // false. Nothing is cached, so the cost of each read grows with depth.
            for (var t = transformValue; t is not null; t = t.parent)
            {
                if (!t.gameObject.activeSelfValue)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The scene this object belongs to (the scene of its root).</summary>
    public GameScene scene => sceneValue ?? GameScene.none;

    internal GameScene? sceneValue { get; set; }

    /// <summary>True while an object build is filling this object in; its life cycle starts when the build ends.</summary>
    internal bool underConstruction { get; set; }

    /// <summary>
    /// An object without a scene fails the pattern as well; removal clears sceneValue, so a removed
    /// object no longer qualifies.
    /// </summary>
    internal bool runsLifeCycle => !underConstruction && sceneValue is { isTemplateStore: false } && !isDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
        {
            return;
        }

        // Stored before the refresh, so activeInHierarchy already gives the new answer while it
        // runs.
        activeSelfValue = value;
        LifeCycle.Refresh(this);
    }

    public T AddComponent<T>()
        where T : Component, new() =>
        (T)AddComponent(typeof(T));

    /// <summary>
    /// Returns the component that ends up on the object, which may be an existing one: for a
    /// transform type that already fits, or for a type that allows only one. A null, abstract or
    /// non-component type throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        }

        // An object has exactly one transform, so asking for a transform type swaps or returns it
        // instead of adding to the list.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return AddTransform(type);
        }

        // GetComponent also matches derived types, so a subclass instance counts as the existing
        // one. A component marked destroyed does not count, so a new one can be added before the
        // old one is removed.
        if (type.IsDefined(typeof(DisallowMultipleComponentAttribute), inherit: true) && GetComponent(type) is { } existing)
        {
            SceneLog.Warning($"\"{name}\" already has a {type.Name}; the second one is not added");
            return existing;
        }

        // Required components come first, so they are in place when the new component's life cycle
        // starts.
        AddRequired(type);
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"{type.FullName} could not be created", nameof(type)));
        Attach(component);
        return component;
    }

    /// <summary>
    /// Returns the first live match in list order. T may be a base class or an interface, since the
    /// test is a type check and not an exact comparison.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.isDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The result is null when the method returns false, although its type does not say so;
        // callers must check the return value first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        // Whatever the caller's list held is dropped; reusing one list avoids a new array per
        // query.
        results.Clear();
        AppendComponents(results);
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        AppendComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object hides its whole branch, since its descendants are inactive in the
        // hierarchy too.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        // Depth first: a match under the first child wins over one directly on the second child.
        foreach (var child in transformValue.children)
        {
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        // Cleared once here, because the recursive helper only appends and must keep what earlier
        // branches added.
        results.Clear();
        AppendInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        AppendInChildren(includeInactive, list);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        // Starts with this object itself. An inactive object is passed over without ending the
        // walk, so an active ancestor further up can still supply the result.
        for (var t = transformValue; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if ((includeInactive || go.activeInHierarchy) && go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Case-sensitive; a null tagName gives false, because the tag itself is never null.
    /// </summary>
    public bool CompareTag(string tagName) => string.Equals(tagValue, tagName, StringComparison.Ordinal);

    /// <summary>The first active object with this name; "a/b" names an object b whose parent is a, "/a/b" one under the root a.</summary>
    public static GameObject? Find(string nameOrPath) => ObjectQueries.Find(nameOrPath);

    public static GameObject? FindWithTag(string tagName) => ObjectQueries.FindWithTag(tagName);

    public static GameObject[] FindGameObjectsWithTag(string tagName) => ObjectQueries.FindGameObjectsWithTag(tagName);

    /// <summary>
    /// The owner is set first because the component's name, transform and lookups go through it.
    /// The component is listed and registered before OnAttached and the life-cycle start, so code
    /// run from those can already find it. During a build, the start is left until the build ends.
    /// </summary>
    internal void Attach(Component component)
    {
        component.Attach(this);
        component.underConstruction = underConstruction;
        components.Add(component);
        componentsVersion++;
        if (component is Behaviour behaviour)
        {
            BehaviourRegistry.Add(behaviour);
        }

        component.OnAttached();
        if (!component.underConstruction)
        {
            LifeCycle.StartComponent(component);
        }
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        componentsVersion++;
    }

    private void AddRequired(Type type)
    {
        foreach (var require in type.GetCustomAttributes<RequireComponentAttribute>(inherit: true))
        {
            foreach (var needed in require.types)
            {
                // Skips the type itself, types already present and abstract types, which cannot be
                // created. AddComponent then brings in the requirements of the needed type in
                // turn.
                if (needed != type && GetComponent(needed) is null && !needed.IsAbstract)
                {
                    AddComponent(needed);
                }
            }
        }
    }

    private Component AddTransform(Type type)
    {
        if (type.IsInstanceOfType(transformValue))
        {
            return transformValue;
        }

        // The transform can only change to a type derived from its current one; any other throws
        // before anything is altered.
        if (!transformValue.GetType().IsAssignableFrom(type))
        {
            throw new ArgumentException($"{name} already has a {transformValue.GetType().Name}; it cannot become a {type.Name}");
        }

        var replacement = (Transform)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"{type.FullName} could not be created", nameof(type)));
        // The replacement gets its owner before it takes over from the old transform. The old one
        // is then marked destroyed, so held references to it stop being alive, and slot 0 is
        // overwritten in place to keep the transform first.
        replacement.Attach(this);
        replacement.TakePlaceOf(transformValue);
        transformValue.isDestroyed = true;
        components[0] = replacement;
        componentsVersion++;
        transformValue = replacement;
        replacement.OnAttached();
        return replacement;
    }

    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        // Appends without clearing, so that one list can collect the matches of a whole tree.
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                results.Add(t);
            }
        }
    }

    private void AppendInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        // Parents come before their children in the results, and siblings follow in child order.
        AppendComponents(results);
        foreach (var child in transformValue.children)
        {
            child.gameObject.AppendInChildren(includeInactive, results);
        }
    }
}
