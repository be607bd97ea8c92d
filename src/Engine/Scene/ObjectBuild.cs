namespace Engine.Scene;

/// <summary>
/// A span in which new objects are filled in before their life cycle starts: Instantiate and the scene and template
/// readers create objects, add components and set fields inside one, and Awake/OnEnable run only when it ends
/// (never, for objects built into the template store).
/// </summary>
public sealed class ObjectBuild : IDisposable
{
    private static readonly List<ObjectBuild> Open = new();
    private readonly List<GameObject> created = new();
    private readonly GameScene target;
    private bool ended;

    private ObjectBuild(GameScene target)
    {
        this.target = target;
    }

    /// <summary>Objects created until Dispose go to the given scene (the active one when null).</summary>
    public static ObjectBuild Begin(GameScene? target = null)
    {
        var build = new ObjectBuild(target ?? SceneManager.GetActiveScene());
        Open.Add(build);
        return build;
    }

    /// <summary>Objects created until Dispose are templates: kept out of every scene and never updated.</summary>
    public static ObjectBuild BeginTemplate() => Begin(SceneManager.templateStore);

    public GameScene scene => target;

    public IReadOnlyList<GameObject> createdObjects => created;

    public void Dispose()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Open.Remove(this);
        foreach (var go in created)
        {
            go.underConstruction = false;
            foreach (var c in go.components)
            {
                c.underConstruction = false;
            }
        }

        var built = new HashSet<GameObject>(created);
        foreach (var go in created)
        {
            // Refresh walks down, so start only from objects whose parent was not built here.
            if (go.runsLifeCycle && (go.transform.parent is null || !built.Contains(go.transform.parent.gameObject)))
            {
                LifeCycle.Refresh(go);
            }
        }
    }

    /// <summary>Puts a new object at the root of the innermost open build's scene, or of the active scene.</summary>
    internal static void Place(GameObject go)
    {
        var build = Open.Count > 0 ? Open[^1] : null;
        var scene = build?.target ?? SceneManager.GetActiveScene();
        go.sceneValue = scene;
        scene.roots.Add(go.transform);
        if (build is not null)
        {
            go.underConstruction = true;
            build.created.Add(go);
        }
    }

    internal static void Reset() => Open.Clear();
}
