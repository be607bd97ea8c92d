/*
 * Drives SceneComponent through a headless FrameworkWorld and checks what it reports for loads,
 * unloads and shutdown. Each event test starts recording before it acts, then steps the host,
 * since outcomes are read only after frames have run. The "Lake" scene comes from a builder
 * registered with SceneManager that makes one "Water" object, so looking up that object tells
 * whether the scene's content exists.
 */
using Engine.Scene;
using Framework.Tests.Support;

namespace Framework.Tests.Scene;

public sealed class SceneComponentTests
{
    [Fact]
    public void ASceneLoadsBesideTheStartUpSceneOnALaterFrameAndUnloadsAgain()
    {
        using var world = new FrameworkWorld();
        var scenes = world.Add<SceneComponent>();
        SceneManager.RegisterScene("Lake", s => new GameObject("Water"));
        var seen = world.Record(LoadSceneSuccessEventArgs.EventId, LoadSceneFailureEventArgs.EventId, UnloadSceneSuccessEventArgs.EventId);
        var owner = new object();

        scenes.LoadScene("Lake", owner);
        Assert.True(scenes.SceneIsLoading("Lake"));
        // The load is still pending right after the call, so frames must run before the scene and
        // its event can be checked.
        world.Step(2);

        Assert.Equal(new[] { "Lake" }, scenes.GetLoadedSceneAssetNames());
        // Three event ids are recorded, so a single entry also proves that no failure was raised.
        // The owner must come back as the same reference.
        Assert.Same(owner, Assert.IsType<LoadSceneSuccessEventArgs>(Assert.Single(seen)).userData);
        Assert.True(world.root.IsAlive(), "the framework's own scene stays");
        Assert.NotNull(GameObject.Find("Water"));

        scenes.UnloadScene("Lake");
        world.Step();

        Assert.Empty(scenes.GetLoadedSceneAssetNames());
        Assert.Null(GameObject.Find("Water"));
        // The load success is still first in the list, so the unload event is read from the end.
        Assert.IsType<UnloadSceneSuccessEventArgs>(seen[^1]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Assets/GameMain/Scenes/Nowhere.scene")]
    public void ASceneThatCannotLoadRaisesTheFailureEvent(string name)
    {
        using var world = new FrameworkWorld();
        var scenes = world.Add<SceneComponent>();
        var seen = world.Record(LoadSceneFailureEventArgs.EventId);

        scenes.LoadScene(name);
        world.Step(2);

        Assert.Single(seen);
        Assert.Empty(scenes.GetLoadedSceneAssetNames());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Lake")]
    public void UnloadingASceneThatIsNotLoadedRaisesTheFailureEvent(string? name)
    {
        using var world = new FrameworkWorld();
        var scenes = world.Add<SceneComponent>();
        // Success is recorded as well, so an unload that wrongly reported success would break the
        // single-event check below.
        var seen = world.Record(UnloadSceneFailureEventArgs.EventId, UnloadSceneSuccessEventArgs.EventId);

        scenes.UnloadScene(name!);
        world.Step();

        // A null name arrives in the event as an empty string, while "Lake" arrives unchanged.
        Assert.Equal(name ?? string.Empty, Assert.IsType<UnloadSceneFailureEventArgs>(Assert.Single(seen)).sceneAssetName);
    }

    [Fact]
    public void ASceneStillLoadingWhenTheFrameworkShutsDownIsUnloadedAsItArrives()
    {
        using var world = new FrameworkWorld();
        var scenes = world.Add<SceneComponent>();
        SceneManager.RegisterScene("Lake", s => new GameObject("Water"));

        scenes.LoadScene("Lake");
        // Shutdown has to come before any step, while the load is still pending. The two frames
        // after it give the scene time to arrive and be unloaded.
        FrameworkEntry.Shutdown(ShutdownType.None);
        world.Step(2);

        Assert.Null(GameObject.Find("Water"));
        Assert.False(SceneManager.GetSceneByName("Lake").isLoaded);
    }
}
