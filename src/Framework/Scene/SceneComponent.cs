using Engine.Assets;
using Engine.Scene;

namespace Framework;

/// <summary>
/// Loads scenes beside the start-up scene (additively) by asset name, finishing on a later frame, and unloads
/// them. Success, failure and unload are raised through the event component. The newest loaded scene becomes
/// the active one, so objects made during play go with it when it unloads.
/// </summary>
public sealed class SceneComponent : FrameworkComponent
{
    private readonly List<string> loaded = new();
    private readonly List<string> loadingNames = new();
    private readonly Dictionary<string, GameScene> scenes = new(StringComparer.Ordinal);

    public bool SceneIsLoaded(string sceneAssetName) => loaded.Contains(sceneAssetName);

    public bool SceneIsLoading(string sceneAssetName) => loadingNames.Contains(sceneAssetName);

    /// <summary>Scenes this component loaded, oldest first.</summary>
    public string[] GetLoadedSceneAssetNames() => loaded.ToArray();

    public string[] GetLoadingSceneAssetNames() => loadingNames.ToArray();

    /// <summary>Whether a scene file exists for the name (a scene built in code has none and counts as present).</summary>
    public bool HasScene(string sceneAssetName) =>
        !string.IsNullOrEmpty(sceneAssetName) && (!sceneAssetName.EndsWith(".scene", StringComparison.Ordinal) || Assets.Exists(sceneAssetName));

    public void LoadScene(string sceneAssetName, object? userData) => LoadScene(sceneAssetName, 0, userData);

    public void LoadScene(string sceneAssetName, int priority = 0, object? userData = null)
    {
        var problem = Refusal(sceneAssetName);
        if (problem is not null)
        {
            Log.Error("Load scene '{0}' refused: {1}", sceneAssetName, problem);
            FrameworkEvents.Fire(this, new LoadSceneFailureEventArgs(sceneAssetName ?? string.Empty, problem, userData));
            return;
        }

        loadingNames.Add(sceneAssetName);
        var started = Engine.Time.realtimeSinceStartup;
        var operation = SceneManager.LoadSceneAsync(sceneAssetName, LoadSceneMode.Additive);
        operation.completed += op => OnLoaded(sceneAssetName, op.scene, started, userData);
    }

    public void UnloadScene(string sceneAssetName, object? userData = null)
    {
        if (sceneAssetName is null || !scenes.Remove(sceneAssetName, out var scene))
        {
            Log.Warning("Scene asset '{0}' is not loaded by the scene component.", sceneAssetName);
            FrameworkEvents.Fire(this, new UnloadSceneFailureEventArgs(sceneAssetName ?? string.Empty, userData));
            return;
        }

        loaded.Remove(sceneAssetName);
        if (scene.isLoaded)
        {
            SceneManager.UnloadSceneAsync(scene);
        }

        FrameworkEvents.Fire(this, new UnloadSceneSuccessEventArgs(sceneAssetName, userData));
    }

    protected internal override void OnFrameworkShutdown()
    {
        foreach (var name in loaded.ToArray())
        {
            UnloadScene(name);
        }

        loadingNames.Clear();
    }

    private string? Refusal(string sceneAssetName)
    {
        if (string.IsNullOrEmpty(sceneAssetName))
        {
            return "the scene asset name is empty";
        }

        if (SceneIsLoading(sceneAssetName))
        {
            return "it is being loaded";
        }

        if (SceneIsLoaded(sceneAssetName))
        {
            return "it is already loaded";
        }

        return HasScene(sceneAssetName) ? null : "no such scene asset";
    }

    private void OnLoaded(string sceneAssetName, GameScene scene, float started, object? userData)
    {
        if (!loadingNames.Remove(sceneAssetName))
        {
            // The framework shut down meanwhile: nothing owns this scene any more, so it must not stay behind.
            if (scene.IsValid() && scene.isLoaded)
            {
                SceneManager.UnloadSceneAsync(scene);
            }

            return;
        }

        if (!scene.IsValid() || !scene.isLoaded)
        {
            FrameworkEvents.Fire(this, new LoadSceneFailureEventArgs(sceneAssetName, "the scene did not load", userData));
            return;
        }

        loaded.Add(sceneAssetName);
        scenes[sceneAssetName] = scene;
        SceneManager.SetActiveScene(scene);
        FrameworkEvents.Fire(this, new LoadSceneUpdateEventArgs(sceneAssetName, 1f, userData));
        FrameworkEvents.Fire(this, new LoadSceneSuccessEventArgs(sceneAssetName, Engine.Time.realtimeSinceStartup - started, userData));
    }
}
