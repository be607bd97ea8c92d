/*
 * Tests the fishing asset pool against the real resource and object-pool components, with a bobber
 * prefab and a text note in a temporary content folder. A load returns an index at once and
 * delivers the target through a callback, which the tests collect in answers; a first load needs
 * host steps before it is answered. Unloading by name and index gives an instance back, and a
 * record goes when nothing uses it any more. The tests follow that cycle for unpooled, pooled and
 * raw assets, then cover refused names, failed loads and calls from Lua.
 */
using Corvane.TestSupport;
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using FishingGame;
using Framework;

namespace Corvane.Tests.Fishing;

/// <summary>The fishing asset pool over the real resource and object-pool components and a small content folder.</summary>
public sealed class FishingResourceHelperTests : FishingTestWorld
{
    private const string Bobber = "Assets/GameMain/Prefabs/Fishing/Bobber.prefab";
    private const string Note = "Assets/GameMain/Configs/Fishing/Note.txt";

    private readonly TempFolder folder = new("corvane-fishpool-");
    private readonly HeadlessHost host;
    private readonly ResourceComponent resource;
    private readonly ObjectPoolComponent pools;
    /// <summary>
    /// Holds each answer in the order it arrived, so tests can check both the target and the index
    /// it was given.
    /// </summary>
    private readonly List<(object Target, int Index)> answers = new();

    /// <summary>
    /// The order matters: the files exist before the host opens the folder, the framework is reset
    /// before its components are added, and Init comes last because the pool works on those
    /// components.
    /// </summary>
    public FishingResourceHelperTests()
    {
        Write(Bobber, """{ "name": "Bobber" }""");
        Write(Note, "a note");
        host = new HeadlessHost(folder.path);
        FrameworkEntry.ResetForTests();
        var root = new GameObject("Framework");
        root.AddComponent<BaseComponent>();
        resource = root.AddComponent<ResourceComponent>();
        pools = root.AddComponent<ObjectPoolComponent>();
        FishingResourceHelper.Init();
    }

    private Action<object, int> Answer => (target, index) => answers.Add((target, index));

    /// <summary>
    /// The host goes first, since it works on the folder that is deleted after it.
    /// </summary>
    protected override void OnDispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The second load is sent while the first is still running, so both go to the resource layer,
    /// yet they share one record with two raw assets and two instances.
    /// </summary>
    [Fact]
    public void TwoLoadsOfANewNameSendTwoLoadsIntoOneRecordAndAnswerBoth()
    {
        Assert.Equal(1, FishingResourceHelper.LoadAsset(Bobber, false, false, Answer));
        Assert.Equal(2, FishingResourceHelper.LoadAsset(Bobber, false, false, Answer));
        Assert.Empty(answers);
        Assert.Equal(2, resource.loadingCount);

        host.Step(2);

        Assert.Equal(new[] { 1, 2 }, answers.Select(a => a.Index));
        FishingResource record = FishingResourceHelper.GetResource(Bobber)!;
        Assert.Equal((2, 2), (record.rawAssetCount, record.instanceCount));
        GameObject first = Assert.IsType<GameObject>(answers[0].Target);
        Assert.NotSame(first, answers[1].Target);
        // A load that is not raw hands out a clone, so neither caller holds the loaded prefab
        // itself.
        Assert.NotSame(record.rawAsset, first);
        Assert.Same(first, record.GetInstance(1)!.target);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ALoadedNameIsAnsweredBeforeTheCallReturns(bool pooled, bool raw)
    {
        // This first load takes index 1 and fills the record; the load under test below then gets
        // index 2.
        FishingResourceHelper.LoadAsset(Bobber, pooled, raw, Answer);
        host.Step(2);
        answers.Clear();

        int index = FishingResourceHelper.LoadAsset(Bobber, pooled, raw, Answer);

        // No host step lies between the call and this check, so the answer must have come during
        // the call itself.
        var (target, answered) = Assert.Single(answers);
        Assert.Equal((2, 2), (index, answered));
        Assert.Same(target, FishingResourceHelper.GetResource(Bobber)!.GetInstance(2)!.target);
        // The second request is served from the record, which leaves a single referenced asset and
        // no load running.
        Assert.Equal(1, resource.referencedAssetCount);
        Assert.Equal(0, resource.loadingCount);
    }

    [Fact]
    public void UnpooledInstancesAreDestroyedAndTheLastReturnUnloadsTheRecord()
    {
        FishingResourceHelper.LoadAsset(Bobber, false, false, Answer);
        host.Step(2);
        FishingResourceHelper.LoadAsset(Bobber, false, false, Answer);
        var first = (GameObject)answers[0].Target;

        FishingResourceHelper.UnloadAsset(Bobber, 1);
        // Destruction takes effect with a host step, so one is needed before the instance is
        // checked.
        host.Step();

        Assert.False(first.IsAlive());
        Assert.True(((GameObject)answers[1].Target).IsAlive());
        // Index 1 is gone while the record stays, because index 2 still uses it.
        Assert.False(FishingResourceHelper.GetResource(Bobber)!.HasIndex(1));

        FishingResourceHelper.UnloadAsset(Bobber, 2);
        host.Step();

        Assert.Null(FishingResourceHelper.GetResource(Bobber));
        Assert.False(((GameObject)answers[1].Target).IsAlive());
        Assert.Equal(0, resource.referencedAssetCount);
    }

    [Theory]
    [InlineData(Bobber)]
    [InlineData(Note)]
    public void ARawAssetIsHandedOutItselfAndOnlyUnloadedNeverDestroyed(string name)
    {
        // Pooling is asked for together with raw, and raw wins: the record reports isUsePool as
        // false below.
        FishingResourceHelper.LoadAsset(name, true, true, Answer);
        host.Step(2);
        object raw = FishingResourceHelper.GetResource(name)!.rawAsset!;
        Assert.Same(raw, Assert.Single(answers).Target);
        Assert.False(FishingResourceHelper.GetResource(name)!.isUsePool);

        FishingResourceHelper.UnloadAsset(name, 1);
        host.Step();

        Assert.Null(FishingResourceHelper.GetResource(name));
        Assert.Equal(0, resource.ReferenceCountOf(raw));
        // A raw asset that is no engine object has no life to check; one that is must still be
        // alive, since it was unloaded and not destroyed.
        Assert.True(raw is not EngineObject o || o.IsAlive());
    }

    [Fact]
    public void APooledReturnParksTheInstanceAndDropsItsIndexThenTheNextLoadReusesIt()
    {
        FishingResourceHelper.LoadAsset(Bobber, true, false, Answer);
        host.Step(2);
        var instance = (GameObject)answers[0].Target;

        FishingResourceHelper.UnloadAsset(Bobber, 1);

        FishingResource record = FishingResourceHelper.GetResource(Bobber)!;
        // The index is dropped at once, but the record remains because the parked instance still
        // depends on its asset.
        Assert.Equal(0, record.instanceCount);
        Assert.False(instance.activeSelf);
        Assert.Same(FishingResourceHelper.container!.transform, instance.transform.parent);

        // Returning index 1 again must change nothing. If it parked the instance a second time,
        // two callers could later receive the same object.
        FishingResourceHelper.UnloadAsset(Bobber, 1);
        Assert.Equal(2, FishingResourceHelper.LoadAsset(Bobber, true, false, Answer));

        // The parked instance comes back under the new index 2, without a host step and active
        // again.
        Assert.Equal((instance, 2), answers[1]);
        Assert.True(instance.activeSelf);
        Assert.Same(instance, record.GetInstance(2)!.target);
        Assert.Equal(1, FishingResourceHelper.objectPool!.count);
    }

    /// <summary>
    /// Three instances are handed out and two returned, so the pool holds two parked ones and one
    /// in use.
    /// </summary>
    [Fact]
    public void PoolReleaseDestroysParkedInstancesAndUnloadsTheRecordOnlyWithTheLast()
    {
        FishingResourceHelper.LoadAsset(Bobber, true, false, Answer);
        host.Step(2);
        FishingResourceHelper.LoadAsset(Bobber, true, false, Answer);
        FishingResourceHelper.LoadAsset(Bobber, true, false, Answer);
        FishingResourceHelper.UnloadAsset(Bobber, 1);
        FishingResourceHelper.UnloadAsset(Bobber, 2);

        // Tightening the pool makes it drop the two parked instances. Index 3 is still handed out,
        // so it survives and keeps the record and its asset loaded.
        FishingResourceHelper.SetPoolParams(1, 30f, 30f);
        host.Step();

        Assert.Equal(1, FishingResourceHelper.objectPool!.count);
        Assert.Equal(new[] { 3 }, answers.Where(a => ((GameObject)a.Target).IsAlive()).Select(a => a.Index));
        Assert.NotNull(FishingResourceHelper.GetResource(Bobber));

        // Dropping the pool frees handed-out objects too: every index that files them must go with them.
        pools.DestroyObjectPool<FishingResouceObj>(FishingResourceHelper.PoolName);
        host.Step();

        Assert.Null(FishingResourceHelper.GetResource(Bobber));
        Assert.DoesNotContain(answers, a => ((GameObject)a.Target).IsAlive());
        // With the last instance gone the record is unloaded too, so the asset references are back
        // at zero.
        Assert.Equal(0, resource.referencedAssetCount);
    }

    /// <summary>
    /// Pairs each refused name with a piece of the log message expected for it.
    /// </summary>
    public static TheoryData<string?, string> RefusedNames => new()
    {
        { null, "assetName is null or empty" },
        { "", "assetName is null or empty" },
        { "../outside.prefab", "'..' segment" },
        { "/etc/hostname", "absolute" },
        { "Assets\\GameMain\\x.prefab", "backslash" },
        { "Assets//x.prefab", "empty segment" },
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void NamesOutsideTheContentRootNeverReachTheResourceLayer(string? name, string reason)
    {
        // A refused name gives -1 and uses up no index, so lastIndex stays at 0; the steps that
        // follow would reveal a late answer.
        Assert.Equal(-1, FishingResourceHelper.LoadAsset(name, false, false, Answer));
        host.Step(2);

        Assert.Equal(0, FishingResourceHelper.lastIndex);
        Assert.Empty(answers);
        Assert.True(log.Contains(LogLevel.Error, reason));
    }

    [Fact]
    public void FailedLoadsAndUnknownReturnsAreLoggedAndNeverAnswered()
    {
        FishingResourceHelper.LoadAsset("Assets/GameMain/Missing.prefab", false, false, Answer);
        // The note does load, but a text has nothing to clone when raw is false, so this fails at
        // a later stage than the missing file.
        FishingResourceHelper.LoadAsset(Note, false, false, Answer);
        host.Step(2);
        FishingResourceHelper.UnloadAsset("Assets/GameMain/Never.prefab", 3);

        Assert.Empty(answers);
        Assert.True(log.Contains(LogLevel.Error, "asset name 'Assets/GameMain/Missing.prefab', status 'NotExist'"));
        Assert.True(log.Contains(LogLevel.Error, "can not be instantiated"));
        Assert.True(log.Contains(LogLevel.Error, "FishingGame UnloadAsset but no EXIST: Assets/GameMain/Never.prefab"));
        // Unlike refused names, these two loads passed the name check and used up indexes 1 and 2
        // although both failed.
        Assert.Equal(2, FishingResourceHelper.lastIndex);
        Assert.Null(FishingResourceHelper.GetResource(Note));
        // The note was loaded before it was rejected, so its reference has to be given back as
        // well.
        Assert.Equal(0, resource.referencedAssetCount);
    }

    [Fact]
    public void ScriptsReachThePoolThroughTheGameEnvironment()
    {
        var go = new GameObject("Lua");
        // The object is inactive while the component is added, so luaMainFile is set before the
        // component starts up.
        go.SetActive(false);
        go.AddComponent<LuaComponent>().luaMainFile = "";
        go.SetActive(true);
        // With two dollar signs only double braces insert a value, so the single braces of the Lua
        // table stay as written. The Lua function is passed where C# expects the answer callback.
        LuaComponent.LuaEnv!.DoString($$"""
            got = {}
            CS.FishingGame.FishingResourceHelper.LoadAsset("{{Bobber}}", true, false, function(obj, index) got[#got + 1] = obj.name .. "#" .. index end)
            """);
        host.Step(2);
        LuaComponent.LuaEnv!.DoString($$"""CS.FishingGame.FishingResourceHelper.UnloadAsset("{{Bobber}}", 1)""");

        // The text joins the clone's name and its index, which shows that both arguments reached
        // Lua.
        Assert.Equal("Bobber(Clone)#1", LuaComponent.LuaEnv!.DoString("return table.concat(got, ' ')")[0]);
        // The pooled return from Lua drops the index but leaves the record in place, just as it
        // does from C#.
        Assert.Equal(0, FishingResourceHelper.GetResource(Bobber)!.instanceCount);
    }

    /// <summary>
    /// Creates the missing folders first, as WriteAllText does not make them.
    /// </summary>
    private void Write(string path, string text)
    {
        string full = Path.Combine(folder.path, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
