namespace Framework;

/// <summary>A scene was loaded.</summary>
public delegate void LoadSceneSuccessCallback(string sceneAssetName, float duration, object? userData);

/// <summary>A scene could not be loaded.</summary>
public delegate void LoadSceneFailureCallback(string sceneAssetName, LoadResourceStatus status, string errorMessage, object? userData);

/// <summary>Progress of a scene load in [0, 1].</summary>
public delegate void LoadSceneUpdateCallback(string sceneAssetName, float progress, object? userData);

/// <summary>The handlers of a scene load. Only the success handler is required.</summary>
public sealed class LoadSceneCallbacks
{
    public LoadSceneCallbacks(
        LoadSceneSuccessCallback loadSceneSuccessCallback,
        LoadSceneFailureCallback? loadSceneFailureCallback = null,
        LoadSceneUpdateCallback? loadSceneUpdateCallback = null)
    {
        ArgumentNullException.ThrowIfNull(loadSceneSuccessCallback);
        this.loadSceneSuccessCallback = loadSceneSuccessCallback;
        this.loadSceneFailureCallback = loadSceneFailureCallback;
        this.loadSceneUpdateCallback = loadSceneUpdateCallback;
    }

    public LoadSceneSuccessCallback loadSceneSuccessCallback { get; }

    public LoadSceneFailureCallback? loadSceneFailureCallback { get; }

    public LoadSceneUpdateCallback? loadSceneUpdateCallback { get; }
}
