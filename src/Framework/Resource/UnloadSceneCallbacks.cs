namespace Framework;

/// <summary>A scene was unloaded.</summary>
public delegate void UnloadSceneSuccessCallback(string sceneAssetName, object? userData);

/// <summary>A scene could not be unloaded (it was not loaded).</summary>
public delegate void UnloadSceneFailureCallback(string sceneAssetName, object? userData);

/// <summary>The handlers of a scene unload. Only the success handler is required.</summary>
public sealed class UnloadSceneCallbacks
{
    public UnloadSceneCallbacks(UnloadSceneSuccessCallback unloadSceneSuccessCallback, UnloadSceneFailureCallback? unloadSceneFailureCallback = null)
    {
        ArgumentNullException.ThrowIfNull(unloadSceneSuccessCallback);
        this.unloadSceneSuccessCallback = unloadSceneSuccessCallback;
        this.unloadSceneFailureCallback = unloadSceneFailureCallback;
    }

    public UnloadSceneSuccessCallback unloadSceneSuccessCallback { get; }

    public UnloadSceneFailureCallback? unloadSceneFailureCallback { get; }
}
