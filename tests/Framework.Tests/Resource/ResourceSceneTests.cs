/*
 * Checks that scenes are loaded and unloaded through the resource component, using a scene file
 * written by the template serializer into a temporary content folder. Calls only queue an answer,
 * so each test asks, steps the host and then reads the log or the scene manager.
 */
using Corvane.TestSupport;

using Engine.Assets;
using Engine.Scene;

namespace Framework.Tests.Resource;

public sealed class ResourceSceneTests : IDisposable
{
    private const string Scene = "Assets/GameMain/Scenes/Lake.scene";
    private readonly TempFolder content = new();
    private readonly ResourceWorld world;
    private readonly ResourceComponent resource;
    private readonly List<string> log = new();

    public ResourceSceneTests()
    {
        content.Write(Scene, TemplateSerializer.WriteScene("Lake", Array.Empty<GameObject>()));
        content.Write("Assets/GameMain/Configs/Default.txt", "x");
        world = new ResourceWorld(content.path);
        resource = world.Add<ResourceComponent>();
    }

    public void Dispose()
    {
        world.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// A file that exists but is not a scene gives TypeError, while a missing scene and a name with
    /// a parent step both give NotExist.
    /// </summary>
    [Theory]
    [InlineData(Scene, "loaded " + Scene)]
    [InlineData("Assets/GameMain/Scenes/None.scene", "failed Assets/GameMain/Scenes/None.scene NotExist")]
    [InlineData("Assets/GameMain/Configs/Default.txt", "failed Assets/GameMain/Configs/Default.txt TypeError")]
    [InlineData("../Lake.scene", "failed ../Lake.scene NotExist")]
    public void SceneLoadsAnswerAtALaterFrame(string sceneAssetName, string expected)
    {
        resource.LoadScene(sceneAssetName, 0, new LoadSceneCallbacks(
            (name, _, _) => log.Add("loaded " + name),
            (name, status, _, _) => log.Add($"failed {name} {status}")));
        Assert.Empty(log);

        world.host.Step(2);

        Assert.Equal(expected, Assert.Single(log));
    }

    [Fact]
    public void ALoadedSceneUnloadsAndASecondUnloadFails()
    {
        // No failure callback is given, so a failed load would show up only in the IsValid check
        // after the step.
        resource.LoadScene(Scene, 0, new LoadSceneCallbacks((_, _, _) => { }));
        world.host.Step();
        Assert.True(SceneManager.GetSceneByPath(Scene).IsValid());
        var callbacks = new UnloadSceneCallbacks((name, _) => log.Add("unloaded " + name), (name, _) => log.Add("not loaded " + name));

        resource.UnloadScene(Scene, callbacks);
        // Asked before the host steps, so both answers come in one frame and in request order. The
        // first request takes the scene, which leaves the second to end in the failure callback.
        resource.UnloadScene(Scene, callbacks);
        world.host.Step();

        Assert.Equal(new[] { "unloaded " + Scene, "not loaded " + Scene }, log);
        Assert.False(SceneManager.GetSceneByPath(Scene).IsValid());
    }
}
