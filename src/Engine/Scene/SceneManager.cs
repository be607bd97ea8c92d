namespace Engine.Scene;

/// <summary>
/// The loaded scenes, the active one, and loading and unloading. Scenes come from ".scene" files in content, or
/// from builders registered by name (scenes made in code). Objects kept across loads live in a hidden scene.
/// </summary>
public static class SceneManager
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private static readonly List<GameScene> Loaded = new();
    private static readonly Dictionary<string, Action<GameScene>> Builders = new(StringComparer.Ordinal);
    private static readonly List<SceneOperation> Pending = new();
    private static GameScene? active;
    private static GameScene? kept;
    private static GameScene? templates;

    public static event Action<GameScene, LoadSceneMode>? sceneLoaded;

    public static event Action<GameScene>? sceneUnloaded;

    public static event Action<GameScene, GameScene>? activeSceneChanged;

    /// <summary>Loaded scenes, not counting the hidden ones.</summary>
    public static int sceneCount
    {
        get
        {
            EnsureActive();
            return Loaded.Count;
        }
    }

    /// <summary>The hidden scene of objects kept across single loads.</summary>
    public static GameScene dontDestroyOnLoadScene => kept ??= new GameScene(KeptSceneName, "");

    internal static GameScene templateStore => templates ??= new GameScene("Templates", "", isTemplateStore: true) { isLoaded = false };

    public static GameScene GetActiveScene() => EnsureActive();

    public static bool SetActiveScene(GameScene scene)
    {
        if (!Loaded.Contains(scene))
        {
            SceneLog.Error($"scene \"{scene.name}\" is not loaded and cannot become active");
            return false;
        }

        ChangeActive(scene);
        return true;
    }

    public static GameScene GetSceneAt(int index)
    {
        EnsureActive();
        if (index < 0 || index >= Loaded.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{Loaded.Count} scenes are loaded");
        }

        return Loaded[index];
    }

    public static GameScene GetSceneByName(string name) =>
        Loaded.Find(s => string.Equals(s.name, name, StringComparison.Ordinal)) ?? GameScene.none;

    public static GameScene GetSceneByPath(string path) =>
        Loaded.Find(s => string.Equals(s.path, path, StringComparison.Ordinal)) ?? GameScene.none;

    /// <summary>Makes a scene loadable by name whose content is built in code.</summary>
    public static void RegisterScene(string name, Action<GameScene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    /// <summary>An empty scene loaded beside the others.</summary>
    public static GameScene CreateScene(string name)
    {
        var scene = new GameScene(name, "");
        Loaded.Add(scene);
        active ??= scene;
        return scene;
    }

    /// <summary>Loads at once. A single load first unloads every loaded scene; kept objects stay.</summary>
    public static GameScene LoadScene(string pathOrName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathOrName);
        var (name, path, build) = Resolve(pathOrName);
        if (mode == LoadSceneMode.Single)
        {
            UnloadAll();
        }

        var scene = new GameScene(name, path);
        Loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active is null)
        {
            ChangeActive(scene);
        }

        using (ObjectBuild.Begin(scene))
        {
            try
            {
                build(scene);
            }
            catch (Exception e)
            {
                // A broken scene file leaves an empty scene, not a dead game.
                SceneLog.Exception(e, $"loading scene \"{pathOrName}\"");
            }
        }

        Time.MarkSceneLoaded();
        RaiseSceneLoaded(scene, mode);
        return scene;
    }

    /// <summary>Loads at the asset completion stage of a later frame.</summary>
    public static SceneOperation LoadSceneAsync(string pathOrName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathOrName);
        var op = new SceneOperation(() => LoadScene(pathOrName, mode), Time.frameCount);
        Pending.Add(op);
        return op;
    }

    /// <summary>Unloads the scene now, destroying its objects; the returned operation is already done.</summary>
    public static SceneOperation UnloadSceneAsync(GameScene scene)
    {
        if (!Loaded.Contains(scene))
        {
            SceneLog.Error($"scene \"{scene.name}\" is not loaded");
            return SceneOperation.Done(GameScene.none);
        }

        Unload(scene);
        if (ReferenceEquals(active, scene))
        {
            active = null;
            if (Loaded.Count > 0)
            {
                ChangeActive(Loaded[0]);
            }
        }

        return SceneOperation.Done(scene);
    }

    public static SceneOperation UnloadSceneAsync(string nameOrPath)
    {
        var scene = GetSceneByName(nameOrPath);
        if (!scene.IsValid())
        {
            scene = GetSceneByPath(nameOrPath);
        }

        return UnloadSceneAsync(scene);
    }

    public static void MoveGameObjectToScene(GameObject go, GameScene scene)
    {
        if (!scene.IsValid() || go.transform.parent is not null)
        {
            SceneLog.Error($"\"{go.name}\" must be a root object and the scene valid to move it");
            return;
        }

        go.transform.Detach();
        go.transform.SetSceneOfTree(scene);
        go.transform.AttachTo(null, -1);
    }

    internal static void KeepAcrossLoads(EngineObject o)
    {
        var go = o switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || !go.IsAlive())
        {
            return;
        }

        // Only a whole hierarchy can move between scenes, so the root goes with it.
        var root = go.transform.root.gameObject;
        if (!ReferenceEquals(root.sceneValue, dontDestroyOnLoadScene))
        {
            MoveGameObjectToScene(root, dontDestroyOnLoadScene);
        }
    }

    /// <summary>Runs the async loads requested on an earlier frame.</summary>
    internal static void CompletePending()
    {
        for (var i = 0; i < Pending.Count; i++)
        {
            var op = Pending[i];
            if (op.requestedFrame < Time.frameCount)
            {
                Pending.RemoveAt(i--);
                try
                {
                    op.Complete();
                }
                catch (Exception e)
                {
                    SceneLog.Exception(e, "completing a scene load");
                }
            }
        }
    }

    internal static IEnumerable<GameScene> ScenesWithObjects()
    {
        EnsureActive();
        foreach (var s in Loaded)
        {
            yield return s;
        }

        if (kept is not null)
        {
            yield return kept;
        }
    }

    /// <summary>
    /// Destroys every object at once, as a quit does: the loaded scenes in load order, then the objects kept
    /// across loads, each scene's roots in order, so every OnDestroy runs while the rest of the game still exists.
    /// </summary>
    public static void DestroyAllObjects()
    {
        UnloadAll();
        if (kept is { } keptScene)
        {
            foreach (var root in keptScene.roots.ToArray())
            {
                Destruction.DestroyImmediate(root.gameObject);
            }
        }
    }

    internal static void Reset()
    {
        Loaded.Clear();
        Builders.Clear();
        Pending.Clear();
        active = null;
        kept = null;
        templates = null;
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }

    // Each listener runs on its own, so one faulty listener neither stops the others nor the load.
    private static void RaiseSceneLoaded(GameScene scene, LoadSceneMode mode)
    {
        if (sceneLoaded is null)
        {
            return;
        }

        foreach (var listener in sceneLoaded.GetInvocationList())
        {
            try
            {
                ((Action<GameScene, LoadSceneMode>)listener)(scene, mode);
            }
            catch (Exception e)
            {
                SceneLog.Exception(e, $"a sceneLoaded listener of \"{scene.name}\"");
            }
        }
    }

    private static GameScene EnsureActive()
    {
        if (active is null)
        {
            active = Loaded.Count > 0 ? Loaded[0] : CreateScene("Untitled");
        }

        return active;
    }

    private static void ChangeActive(GameScene scene)
    {
        var previous = active;
        active = scene;
        if (previous is not null && !ReferenceEquals(previous, scene))
        {
            activeSceneChanged?.Invoke(previous, scene);
        }
    }

    private static (string Name, string Path, Action<GameScene> Build) Resolve(string pathOrName)
    {
        if (Builders.TryGetValue(pathOrName, out var builder))
        {
            return (pathOrName, "", builder);
        }

        var path = pathOrName.EndsWith(".scene", StringComparison.Ordinal) ? pathOrName
            : pathOrName.Contains('/') ? pathOrName + ".scene"
            : Engine.Assets.ContentFolders.scenes + pathOrName + ".scene";
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        return (name, path, scene => SceneFiles.Read(path, scene));
    }

    private static void UnloadAll()
    {
        foreach (var scene in Loaded.ToArray())
        {
            Unload(scene);
        }

        active = null;
    }

    private static void Unload(GameScene scene)
    {
        Loaded.Remove(scene);
        foreach (var root in scene.roots.ToArray())
        {
            Destruction.DestroyImmediate(root.gameObject);
        }

        scene.isLoaded = false;
        sceneUnloaded?.Invoke(scene);
    }
}
