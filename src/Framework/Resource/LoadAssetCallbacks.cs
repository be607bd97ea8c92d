namespace Framework;

/// <summary>An asset arrived: its name, the asset, seconds since the request, the caller's data.</summary>
public delegate void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData);

/// <summary>An asset could not be loaded.</summary>
public delegate void LoadAssetFailureCallback(string assetName, LoadResourceStatus status, string errorMessage, object? userData);

/// <summary>Progress of a load in [0, 1].</summary>
public delegate void LoadAssetUpdateCallback(string assetName, float progress, object? userData);

/// <summary>One dependency of the asset was loaded.</summary>
public delegate void LoadAssetDependencyAssetCallback(string assetName, string dependencyAssetName, int loadedCount, int totalCount, object? userData);

/// <summary>The handlers of one or many asset loads. Only the success handler is required.</summary>
public sealed class LoadAssetCallbacks
{
    public LoadAssetCallbacks(
        LoadAssetSuccessCallback loadAssetSuccessCallback,
        LoadAssetFailureCallback? loadAssetFailureCallback = null,
        LoadAssetUpdateCallback? loadAssetUpdateCallback = null,
        LoadAssetDependencyAssetCallback? loadAssetDependencyAssetCallback = null)
    {
        ArgumentNullException.ThrowIfNull(loadAssetSuccessCallback);
        this.loadAssetSuccessCallback = loadAssetSuccessCallback;
        this.loadAssetFailureCallback = loadAssetFailureCallback;
        this.loadAssetUpdateCallback = loadAssetUpdateCallback;
        this.loadAssetDependencyAssetCallback = loadAssetDependencyAssetCallback;
    }

    public LoadAssetSuccessCallback loadAssetSuccessCallback { get; }

    public LoadAssetFailureCallback? loadAssetFailureCallback { get; }

    public LoadAssetUpdateCallback? loadAssetUpdateCallback { get; }

    public LoadAssetDependencyAssetCallback? loadAssetDependencyAssetCallback { get; }
}
