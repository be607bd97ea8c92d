namespace Engine.Scene;

/// <summary>A loaded set of root objects. Hidden scenes hold kept-across-loads objects and loaded templates.</summary>
public sealed class GameScene
{
    internal readonly List<Transform> roots = new();

    internal GameScene(string name, string path, bool isTemplateStore = false)
    {
        this.name = name;
        this.path = path;
        this.isTemplateStore = isTemplateStore;
    }

    /// <summary>What an object that belongs to no scene reports.</summary>
    public static GameScene none { get; } = new("", "") { isLoaded = false };

    public string name { get; }

    public string path { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    /// <summary>Holds templates (loaded prefabs): never updated, never rendered, no life-cycle calls.</summary>
    public bool isTemplateStore { get; }

    public int handle { get; } = ++nextHandle;

    private static int nextHandle;

    public bool IsValid() => !ReferenceEquals(this, none);

    public void GetRootGameObjects(List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var t in roots)
        {
            results.Add(t.gameObject);
        }
    }

    public GameObject[] GetRootGameObjects()
    {
        var list = new List<GameObject>(roots.Count);
        GetRootGameObjects(list);
        return list.ToArray();
    }

    public override string ToString() => string.IsNullOrEmpty(path) ? name : $"{name} ({path})";
}
