/*
 * Exercises the resource component mostly in editor mode, where assets are loose files in a
 * temporary content folder. A test queues requests on the component and then steps the headless
 * host, because answers arrive during a frame and not inside the call. The callbacks write one
 * line per answer into a shared log, so its count, order and text can be checked. Other tests
 * cover reference counting, the lookups that answer at once, and package mode before its packs are
 * checked.
 */
using Corvane.TestSupport;

using Engine.Assets;
using Engine.Rendering;

namespace Framework.Tests.Resource;

public sealed class ResourceComponentTests : IDisposable
{
    private const string TextAsset = "Assets/GameMain/Configs/Default.txt";
    private const string MeshAsset = "Assets/GameMain/Meshes/Tri.obj";
    private readonly TempFolder content = new();
    private readonly ResourceWorld world;
    private readonly ResourceComponent resource;
    private readonly List<string> log = new();

    public ResourceComponentTests()
    {
        content.Write(TextAsset, "Scene.Main\tMain");
        content.Write(MeshAsset, "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        content.Write("Assets/GameMain/Lua/Main.lua", "return 1");
        world = new ResourceWorld(content.path);
        resource = world.Add<ResourceComponent>();
    }

    public void Dispose()
    {
        // The engine is shut down first, before the folder it reads from is deleted.
        world.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Besides a plain missing file, the NotExist rows hold a parent step, a rooted path,
    /// backslashes, a doubled slash and an empty name. A name that is not in plain relative form
    /// gets the same status as an absent file, not an exception.
    /// </summary>
    public static TheoryData<string, LoadResourceStatus> Loads => new()
    {
        { TextAsset, LoadResourceStatus.Success },
        { MeshAsset, LoadResourceStatus.Success },
        { "Assets/GameMain/Configs/Missing.txt", LoadResourceStatus.NotExist },
        { "../outside.txt", LoadResourceStatus.NotExist },
        { "/etc/hostname", LoadResourceStatus.NotExist },
        { "Assets\\GameMain\\Configs\\Default.txt", LoadResourceStatus.NotExist },
        { "Assets//GameMain/Configs/Default.txt", LoadResourceStatus.NotExist },
        { "", LoadResourceStatus.NotExist },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void LoadAnswersOnceAtALaterFrameWithTheAssetName(string assetName, LoadResourceStatus expected)
    {
        resource.LoadAsset(assetName, Callbacks(), "data");
        // Even a refused name must not be answered inside LoadAsset, so the caller sees no
        // callback before the call returns.
        Assert.Empty(log);

        world.host.Step();
        // One step is enough for an answer; the second lets Assert.Single catch a load that is
        // answered twice.
        world.host.Step();

        var answer = Assert.Single(log);
        Assert.Equal(expected == LoadResourceStatus.Success ? $"ok {assetName} data" : $"fail {assetName} {expected} data", answer);
    }

    [Fact]
    public void ALoadAskedInsideAnAnswerWaitsForTheNextFrame()
    {
        resource.LoadAsset(TextAsset, new LoadAssetCallbacks((name, _, _, _) =>
        {
            // The inner request is made while the first answer is being delivered. If the same
            // frame also served it, the log would hold two lines after the first step.
            log.Add("first");
            resource.LoadAsset(TextAsset, Callbacks());
        }));

        world.host.Step();
        Assert.Equal(new[] { "first" }, log);
        world.host.Step();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void LoadsOfOneFrameAnswerByPriorityThenRequestOrder()
    {
        // Higher numbers go first and equal ones keep their request order: b and d at 100, then c
        // at 50, a at 0 and e at -5.
        foreach (var (tag, priority) in new[] { ("a", 0), ("b", 100), ("c", 50), ("d", 100), ("e", -5) })
        {
            resource.LoadAsset(TextAsset, null, priority, new LoadAssetCallbacks((_, _, _, data) => log.Add((string)data!)), tag);
        }

        world.host.Step();

        Assert.Equal(new[] { "b", "d", "c", "a", "e" }, log);
    }

    [Fact]
    public void LoadedTextAndTypedMismatch()
    {
        object? text = null;
        resource.LoadAsset(TextAsset, typeof(string), new LoadAssetCallbacks((_, asset, _, _) => text = asset));
        // The mesh file exists but cannot be given as a texture, so the status is AssetError and
        // not NotExist. Only this load writes to the log; the text load fills a local instead.
        resource.LoadAsset(MeshAsset, typeof(Texture2D), Callbacks());
        world.host.Step();

        Assert.Equal("Scene.Main\tMain", text);
        Assert.StartsWith($"fail {MeshAsset} AssetError", Assert.Single(log), StringComparison.Ordinal);
    }

    [Fact]
    public void SharedAssetIsLetGoOnlyWhenEveryLoadGaveItBack()
    {
        var loaded = new List<object>();
        var keep = new LoadAssetCallbacks((_, asset, _, _) => loaded.Add(asset));
        resource.LoadAsset(MeshAsset, keep);
        resource.LoadAsset(MeshAsset, keep);
        world.host.Step();

        Assert.Equal(2, loaded.Count);
        Assert.Same(loaded[0], loaded[1]);
        Assert.IsType<Mesh>(loaded[0]);
        // The count goes up per answered load, not per distinct object, so two loads of one mesh
        // need two UnloadAsset calls.
        Assert.Equal(2, resource.ReferenceCountOf(loaded[0]));

        resource.UnloadAsset(loaded[0]);
        Assert.Equal(1, resource.ReferenceCountOf(loaded[0]));
        // One reference is left, so the engine must still hold the mesh; it is let go when the
        // count reaches 0.
        Assert.True(Assets.IsLoaded(MeshAsset));

        resource.UnloadAsset(loaded[0]);
        Assert.Equal(0, resource.ReferenceCountOf(loaded[0]));
        Assert.False(Assets.IsLoaded(MeshAsset));

        // Giving back more than was handed out is refused quietly and changes nothing.
        resource.UnloadAsset(loaded[0]);
        Assert.Equal(0, resource.referencedAssetCount);
    }

    /// <summary>
    /// The .txt and .lua files are reported as binary, the .obj file as an asset. The "mesh:" name
    /// counts as an asset on disk although no such file was written to the content folder.
    /// </summary>
    [Theory]
    [InlineData(TextAsset, HasAssetResult.BinaryOnDisk)]
    [InlineData("Assets/GameMain/Lua/Main.lua", HasAssetResult.BinaryOnDisk)]
    [InlineData(MeshAsset, HasAssetResult.AssetOnDisk)]
    [InlineData("mesh:Box?size=1", HasAssetResult.AssetOnDisk)]
    [InlineData("Assets/GameMain/Nothing.prefab", HasAssetResult.NotExist)]
    [InlineData("Assets/../../etc/passwd", HasAssetResult.NotExist)]
    [InlineData("C:/Windows/win.ini", HasAssetResult.NotExist)]
    public void HasAssetInEditorMode(string assetName, HasAssetResult expected)
    {
        Assert.Equal(expected, resource.HasAsset(assetName));
    }

    [Fact]
    public void PackageModeIsNotReadyBeforeItsPacksAreChecked()
    {
        // Editor mode goes off without InitResources being called, so no pack has been checked.
        // Each way in then refuses in its own form, although the text file does lie in the content
        // folder: a status, a null, and a failure callback.
        world.baseComponent.editorResourceMode = false;

        Assert.Equal(HasAssetResult.NotReady, resource.HasAsset(TextAsset));
        Assert.Null(resource.LoadBinaryFromFileSystem(TextAsset));
        resource.LoadAsset(TextAsset, Callbacks());
        world.host.Step();
        // No user data was passed, and null formats as nothing, so the expected line ends in a
        // space.
        Assert.Equal($"fail {TextAsset} NotReady ", Assert.Single(log));
    }

    /// <summary>
    /// The third name would resolve to the existing script, but a parent step in a name is refused
    /// and gives null, just like a missing file.
    /// </summary>
    [Theory]
    [InlineData("Assets/GameMain/Lua/Main.lua", "return 1")]
    [InlineData("Assets/GameMain/Lua/None.lua", null)]
    [InlineData("Assets/GameMain/../GameMain/Lua/Main.lua", null)]
    public void LoadBinaryFromFileSystemReadsAtOnce(string name, string? expected)
    {
        var bytes = resource.LoadBinaryFromFileSystem(name);
        Assert.Equal(expected, bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void FrameworkComponentsLoadThroughTheResourceComponent()
    {
        string? answer = null;
        // Asks the static loader instead of the resource field. The refused name shows that the
        // same name rule holds on this route, with the reason handed on as text.
        FrameworkAssets.loader.LoadAsset("../x.txt", typeof(string), 0, (_, _) => answer = "ok", (name, error) => answer = name + ": " + error);
        world.host.Step();

        Assert.StartsWith("../x.txt: asset name '../x.txt' is refused", answer, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the logging callbacks most tests share. The third argument is dropped on both paths,
    /// so the log shows a failure's status but not its message.
    /// </summary>
    private LoadAssetCallbacks Callbacks() => new(
        (name, _, _, data) => log.Add($"ok {name} {data}"),
        (name, status, _, data) => log.Add($"fail {name} {status} {data}"));
}
