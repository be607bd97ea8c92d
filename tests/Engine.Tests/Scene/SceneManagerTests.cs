/*
 * Checks how scenes are loaded, replaced and unloaded, and where game objects end up meanwhile.
 * xUnit builds a new instance per test, so a host starts first, then the constructor empties the
 * static journal, registers two scenes built in code and subscribes a listener that fills
 * `loaded`. Tests read outcomes from that list, from the calls Recorder components journal under
 * their object's name, and from the manager's own queries. Asynchronous loads and Update calls
 * advance only when a test calls `host.Step()`.
 */
using Corvane.TestSupport;
using Engine.Assets;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> loaded = new();

    public SceneManagerTests()
    {
        // The journal is static, so entries from an earlier test would otherwise show up under the
        // same object names.
        Recorder.Journal.Clear();
        SceneManager.RegisterScene("Lake", s => new GameObject("lake-obj").AddComponent<Recorder>());
        SceneManager.RegisterScene("Shop", s => new GameObject("shop-obj").AddComponent<Recorder>());
        SceneManager.sceneLoaded += (s, mode) => loaded.Add(s.name + ":" + mode);
    }

    /// <summary>
    /// One test disposes the host early, so this can be the second call on the same host, which
    /// must tolerate it.
    /// </summary>
    public void Dispose() => host.Dispose();

    private static List<string> RootNames(GameScene scene) => scene.GetRootGameObjects().Select(g => g.name).ToList();

    [Fact]
    public void NewObjectsGoToTheActiveScene()
    {
        var first = SceneManager.GetActiveScene();
        var a = new GameObject("a");
        var shop = SceneManager.LoadScene("Shop", LoadSceneMode.Additive);
        SceneManager.SetActiveScene(shop);
        var b = new GameObject("b");

        Assert.Same(first, a.scene);
        Assert.Same(shop, b.scene);
        // Roots come in creation order: the builder's object during the load, then `b` once Shop
        // is active.
        Assert.Equal(["shop-obj", "b"], RootNames(shop));
    }

    [Fact]
    public void SingleLoadReplacesEverySceneButKeepsObjectsMarkedToStay()
    {
        var lake = SceneManager.LoadScene("Lake");
        SceneManager.LoadScene("Shop", LoadSceneMode.Additive);
        var keeper = new GameObject("keeper");
        var child = new GameObject("kept-child");
        child.transform.SetParent(keeper.transform);
        // Only the child is marked, yet its parent survives too: the mark carries the whole
        // hierarchy into the separate scene, which `sceneCount` leaves out.
        EngineObject.DontDestroyOnLoad(child);
        var lakeObject = lake.GetRootGameObjects()[0];

        var lake2 = SceneManager.LoadScene("Lake", LoadSceneMode.Single);

        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Same(lake2, SceneManager.GetActiveScene());
        Assert.False(lake.isLoaded);
        Assert.False(lakeObject.IsAlive());
        // No Update appears because no frame has run before the second Lake load destroys this
        // object.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], Recorder.Calls("shop-obj"));
        Assert.True(keeper.IsAlive());
        Assert.Same(SceneManager.dontDestroyOnLoadScene, child.scene);
        Assert.Equal(["Lake:Single", "Shop:Additive", "Lake:Single"], loaded);
        // Both Lake objects share a name, but the first died before any frame, so an Update entry
        // can only come from the second.
        host.Step();
        Assert.Contains("Update", Recorder.Calls("lake-obj"));
    }

    [Fact]
    public void AdditiveLoadsAddScenesAndUnloadingDestroysOnlyThatScene()
    {
        var lake = SceneManager.LoadScene("Lake");
        var shop = SceneManager.LoadScene("Shop", LoadSceneMode.Additive);

        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Same(lake, SceneManager.GetSceneAt(0));
        Assert.Same(shop, SceneManager.GetSceneAt(1));
        Assert.Same(lake, SceneManager.GetActiveScene());
        Assert.Same(shop, SceneManager.GetSceneByName("Shop"));

        // Lake is the active scene here, so unloading it also has to hand the active role to Shop,
        // all before the call returns.
        var op = SceneManager.UnloadSceneAsync(lake);

        Assert.True(op.isDone);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Same(shop, SceneManager.GetActiveScene());
        Assert.Equal("OnDestroy", Recorder.Calls("lake-obj").Last());
        Assert.DoesNotContain("OnDestroy", Recorder.Calls("shop-obj"));
    }

    [Fact]
    public void AnAsyncLoadCompletesOnALaterFrame()
    {
        var op = SceneManager.LoadSceneAsync("Shop", LoadSceneMode.Additive);
        Assert.False(op.isDone);
        Assert.False(SceneManager.GetSceneByName("Shop").IsValid());

        host.Step();

        Assert.True(op.isDone);
        Assert.Same(SceneManager.GetSceneByName("Shop"), op.scene);
        Assert.Equal(["Shop:Additive"], loaded);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AThrowingListenerOfAnAsyncLoadNeitherStopsTheFrameNorLeavesTheLoadUndone(
        bool throwOnLoaded, bool throwOnCompleted)
    {
        var runner = new GameObject("runner").AddComponent<Recorder>();
        // Subscribed ahead of the counter below, so `later` reaches 2, one per load, only if a
        // throwing listener does not cut off those after it.
        SceneManager.sceneLoaded += (s, _) =>
        {
            if (throwOnLoaded)
            {
                throw new InvalidOperationException("listener fault");
            }
        };
        var later = 0;
        SceneManager.sceneLoaded += (s, _) => later++;
        var first = SceneManager.LoadSceneAsync("Shop", LoadSceneMode.Additive);
        var second = SceneManager.LoadSceneAsync("Lake", LoadSceneMode.Additive);
        first.completed += _ =>
        {
            if (throwOnCompleted)
            {
                throw new InvalidOperationException("listener fault");
            }
        };
        host.Step();
        // Read between the two frames, so the final check proves the second frame updated the
        // runner exactly once.
        var updates = runner.updates;

        host.Step();

        Assert.True(first.isDone && second.isDone);
        Assert.Equal(2, later);
        Assert.True(SceneManager.GetSceneByName("Lake").IsValid());
        Assert.Equal(updates + 1, runner.updates);
    }

    [Fact]
    public void AnAsyncLoadWhoseSceneFailsToBuildStillTellsItsWaiters()
    {
        SceneManager.RegisterScene("Broken", _ => throw new InvalidOperationException("builder fault"));
        var op = SceneManager.LoadSceneAsync("Broken", LoadSceneMode.Additive);
        var heard = 0;
        op.completed += _ => heard++;

        host.Step();
        // The extra frame would expose a failed load that is run or announced twice.
        host.Step();

        Assert.True(op.isDone);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void ObjectsOfASceneFileAreBuiltWithFieldsSetBeforeAwake()
    {
        using var folder = new TempFolder("corvane-scene-");
        var json = WriteSceneWithOneRecorder();
        var scenes = Path.Combine(folder.path, "Assets", "GameMain", "Scenes");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "Pond.scene"), json);
        // The JSON is written while the first host is up; only then is it swapped for one rooted
        // at the folder. Being declared later, `fileHost` is disposed before the folder is
        // deleted.
        host.Dispose();
        using var fileHost = new HeadlessHost(folder.path);
        TypeRegistry.Register(typeof(Recorder).Assembly);
        // The template object was also called "angler", so this leaves only the calls made by
        // loading the file.
        Recorder.Journal.Clear();

        var pond = SceneManager.LoadScene("Pond");

        Assert.Equal("Pond", pond.name);
        Assert.Equal("Assets/GameMain/Scenes/Pond.scene", pond.path);
        Assert.Equal(["angler"], RootNames(pond));
        Assert.Equal(["Awake", "OnEnable"], Recorder.Calls("angler"));
        Assert.Equal("bait", pond.GetRootGameObjects()[0].transform.GetChild(0).name);
    }

    [Fact]
    public void AMissingSceneFileLeavesAnEmptyScene()
    {
        var scene = SceneManager.LoadScene("Assets/GameMain/Scenes/Nowhere.scene");
        Assert.True(scene.isLoaded);
        Assert.Equal(0, scene.rootCount);
    }

    private static string WriteSceneWithOneRecorder()
    {
        // Stays open until the method returns, so the objects are both built and written inside
        // the template scope.
        using var build = ObjectBuild.BeginTemplate();
        var angler = new GameObject("angler");
        angler.AddComponent<Recorder>();
        // Only `angler` is handed to the writer, so `bait` reaches the file through its parent.
        new GameObject("bait").transform.SetParent(angler.transform);
        return TemplateSerializer.WriteScene("Pond", [angler]);
    }
}
