/*
 * Checks that scene, asset, binary, web and download operations of the framework can be awaited,
 * and that a task reacts only to its own operation's events. The constructor resets the framework
 * and adds the base and event components; a test then adds the component it needs to the same root
 * object. Start begins an operation without a synchronization context, and StepUntilDone or a
 * hand-fired event completes it. Done then asserts that it has finished before the test awaits it,
 * so a stuck operation fails at once and does not hang.
 */
using Corvane.TestSupport;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Framework;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.Script;

/// <summary>
/// Framework operations as tasks, over the real content. Events of other operations are fired by hand, so
/// what must stay pending is seen to stay pending; tasks complete inline in the framework's update.
/// </summary>
public sealed class AwaitableExtensionTests : IDisposable
{
    private const string Checker = "Assets/GameMain/Scenes/UIGallery/Checker.png";
    private const string MainScene = "Assets/GameMain/Scenes/Main.scene";

    private readonly HeadlessHost host = new(TestPaths.Content, 0.25f);
    private readonly TestLogSink log = new();
    private readonly GameObject root;
    private readonly EventComponent events;

    public AwaitableExtensionTests()
    {
        FrameworkEntry.ResetForTests();
        Log.AddSink(log);
        root = new GameObject("Framework");
        root.AddComponent<BaseComponent>();
        events = root.AddComponent<EventComponent>();
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        FrameworkEntry.ResetForTests();
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    // Without a context the continuations run where the framework completes them: in its update, on this thread.
    private static Task<T> Start<T>(Func<Task<T>> start)
    {
        // The delegate runs synchronously inside WithoutContext, so the task is set by the time it
        // returns, and the awaits reached by then have captured no context.
        Task<T>? task = null;
        WithoutContext(() => task = start());
        return task!;
    }

    private static void WithoutContext(Action action)
    {
        // The test runner's own context is put back even when the action throws, because the rest
        // of the async test still runs under it.
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    /// <summary>
    /// Stepping also runs without a context, since a continuation may begin another await, as the
    /// second load of a list does. The limit of 20 frames ends the loop for an operation that never
    /// completes; Done then reports it.
    /// </summary>
    private void StepUntilDone(Task task) => WithoutContext(() =>
    {
        for (int i = 0; i < 20 && !task.IsCompleted; i++)
        {
            host.Step();
        }
    });

    // The task must have finished within the frames stepped; awaiting it then never waits.
    private static Task<T> Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "the operation is still pending");
        return task;
    }

    [Fact]
    public async Task ASceneLoadCompletesOnlyOnItsOwnScenesEvent()
    {
        var scenes = root.AddComponent<SceneComponent>();
        var task = Start(() => scenes.AwaitLoadScene(MainScene));
        // Success and failure of another scene are both fired, so a handler that ignores the scene
        // name would complete or fault the task here.
        events.FireNow(this, new LoadSceneSuccessEventArgs("Assets/GameMain/Scenes/Lake.scene", 0f, null));
        events.FireNow(this, new LoadSceneFailureEventArgs("Assets/GameMain/Scenes/Lake.scene", "not this one", null));

        Assert.False(task.IsCompleted);

        StepUntilDone(task);

        Assert.True(await Done(task));
    }

    [Fact]
    public async Task ASceneLoadFailureFaultsTheTaskWithTheFrameworksMessage()
    {
        var scenes = root.AddComponent<SceneComponent>();
        var task = Start(() => scenes.AwaitLoadScene("Assets/GameMain/Scenes/Missing.scene"));
        // Fired before any frame is stepped, so the fault comes from this event and carries its
        // message.
        events.FireNow(this, new LoadSceneFailureEventArgs("Assets/GameMain/Scenes/Missing.scene", "no such scene file", null));

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => Done(task));
        Assert.Equal("no such scene file", error.Message);
    }

    [Fact]
    public async Task AnAssetLoadGivesTheAssetAsTheAskedTypeAndAMissingOneFaultsWithTheMessage()
    {
        var resource = root.AddComponent<ResourceComponent>();
        var found = Start(() => resource.AwaitLoadAsset<Texture2D>(Checker));
        StepUntilDone(found);
        var missing = Start(() => resource.AwaitLoadAsset<Texture2D>("Assets/GameMain/Nothing.png"));
        StepUntilDone(missing);

        // The task gives the very object that a direct load returns, not a second texture.
        Assert.Same(Assets.Load<Texture2D>(Checker), await Done(found));
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => Done(missing));
        Assert.Contains("Nothing.png", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AssetsLoadOneAfterAnotherInTheirOrderAndAnEmptyListCompletesAtOnce()
    {
        var resource = root.AddComponent<ResourceComponent>();
        // No frame is stepped for the empty list, so its task must already be complete when the
        // call returns.
        var none = Start(() => resource.AwaitLoadAssets<object>([]));
        Assert.Empty(await Done(none));

        var both = Start(() => resource.AwaitLoadAssets<object>([Checker, "Assets/GameMain/Configs/BuildInfo.txt"]));
        // Two assets were asked for but one is loading: the second is requested only after the
        // first has arrived, which keeps the results in the order of the list.
        Assert.Equal(1, resource.loadingCount);

        StepUntilDone(both);

        var assets = await Done(both);
        Assert.IsType<Texture2D>(assets[0]);
        Assert.NotNull(assets[1]);
    }

    [Fact]
    public async Task ABinaryLoadGivesTheFilesBytes()
    {
        var resource = root.AddComponent<ResourceComponent>();
        var task = Start(() => resource.AwaitLoadBinary("Assets/GameMain/Lua/Main.lua"));
        StepUntilDone(task);

        Assert.Equal(File.ReadAllBytes(Path.Combine(TestPaths.Content, "Assets", "GameMain", "Lua", "Main.lua")), await Done(task));
    }

    [Fact]
    public async Task AWebRequestHearsOnlyTheEventsOfItsOwnSerialId()
    {
        var web = root.AddComponent<WebRequestComponent>();
        var task = Start(() => web.AwaitAddWebRequest("http://127.0.0.1:9/version"));
        // The awaiting call doesn't give out its serial id. Ids are handed out in sequence, so a
        // second request made straight afterwards has the next one, and one less is the id under
        // test. No other request may come between the two calls.
        int serial = web.AddWebRequest("http://127.0.0.1:9/other") - 1;
        events.FireNow(this, new WebRequestFailureEventArgs(serial + 1, "http://127.0.0.1:9/other", "refused", null));
        events.FireNow(this, new WebRequestSuccessEventArgs(serial + 1, "http://127.0.0.1:9/other", [9], null));

        Assert.False(task.IsCompleted);

        // The same event type as the last one above, now with the task's own id; its bytes become
        // the result.
        events.FireNow(this, new WebRequestSuccessEventArgs(serial, "http://127.0.0.1:9/version", [1, 2, 3], null));

        Assert.Equal(new byte[] { 1, 2, 3 }, await Done(task));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ADownloadCompletesOrFaultsOnItsOwnSerialId(bool succeeds)
    {
        var downloads = root.AddComponent<DownloadComponent>();
        using var folder = new TempFolder("corvane-await-");
        string path = folder["pack"];
        var task = Start(() => downloads.AwaitAddDownload(path, "http://127.0.0.1:9/pack"));
        // The id is found as for web requests, from a second download added directly after the
        // awaited one.
        int serial = downloads.AddDownload(path + ".b", "http://127.0.0.1:9/b") - 1;
        events.FireNow(this, new DownloadFailureEventArgs(serial + 1, path + ".b", "http://127.0.0.1:9/b", 0, "other", null));
        Assert.False(task.IsCompleted);

        // One theory covers both endings: success gives true, failure an InvalidOperationException
        // with the event's message.
        events.FireNow(this, succeeds
            ? new DownloadSuccessEventArgs(serial, path, "http://127.0.0.1:9/pack", 10, null)
            : new DownloadFailureEventArgs(serial, path, "http://127.0.0.1:9/pack", 0, "disk full", null));

        if (succeeds)
        {
            Assert.True(await Done(task));
        }
        else
        {
            Assert.Equal("disk full", (await Assert.ThrowsAsync<InvalidOperationException>(() => Done(task))).Message);
        }
    }
}
