/*
 * Turns load requests into answers given through callbacks. Asset and binary requests wait in the
 * component's queue, and the two Complete methods do the real work when their task runs, trying
 * the updatable store before the engine's content. Scenes go to the engine's scene manager at
 * once, and only their refusals and unload answers pass through the queue. Check is the common
 * gate for loads, turning a name into a status and a reason.
 */
using Engine;
using Engine.Assets;
using Engine.Scene;

namespace Framework;

/// <summary>The resource component's loads and scene hooks.</summary>
public sealed partial class ResourceComponent
{
    /// <summary>Loads a scene file beside the loaded scenes; the answer comes once the engine has built it.</summary>
    public void LoadScene(string sceneAssetName, int priority, LoadSceneCallbacks loadSceneCallbacks, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(loadSceneCallbacks);
        var name = sceneAssetName ?? "";
        // A scene name is checked at the call, while assets and binaries are checked when their
        // task runs, so a scene asked for before initialisation is refused even if the resources
        // become ready a moment later.
        var (status, error) = Check(name);
        if (status == LoadResourceStatus.Success && AssetPath.Extension(name) != ".scene")
        {
            (status, error) = (LoadResourceStatus.TypeError, $"'{name}' is not a scene file");
        }

        if (status != LoadResourceStatus.Success)
        {
            // Priority orders only this refusal; a scene that passes the checks is handed to the
            // engine without it.
            Queue(priority, _ => loadSceneCallbacks.loadSceneFailureCallback?.Invoke(name, status, error, userData));
            return;
        }

        var requestedAt = Time.realtimeSinceStartup;
        var operation = SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
        operation.completed += _ =>
        {
            loadSceneCallbacks.loadSceneUpdateCallback?.Invoke(name, 1f, userData);
            // Seconds from request to completion, never below zero: asked at 10.0 and completed at
            // 12.5 gives 2.5.
            loadSceneCallbacks.loadSceneSuccessCallback(name, Mathx.Max(0f, Time.realtimeSinceStartup - requestedAt), userData);
        };
    }

    /// <summary>Unloads a loaded scene by its asset path; the answer comes at a later update.</summary>
    public void UnloadScene(string sceneAssetName, UnloadSceneCallbacks unloadSceneCallbacks, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(unloadSceneCallbacks);
        var name = sceneAssetName ?? "";
        var scene = SceneManager.GetSceneByPath(name);
        if (!scene.IsValid())
        {
            Log.Warning("Can not unload scene '{0}': it is not loaded.", name);
            Queue(DefaultPriority, _ => unloadSceneCallbacks.unloadSceneFailureCallback?.Invoke(name, userData));
            return;
        }

        SceneManager.UnloadSceneAsync(scene);
        // Queued right after the engine is asked, so this answer does not wait on the unload
        // operation.
        Queue(DefaultPriority, _ => unloadSceneCallbacks.unloadSceneSuccessCallback(name, userData));
    }

    // Why a name cannot be served now, or Success.
    private (LoadResourceStatus Status, string Error) Check(string assetName)
    {
        // Tested before HasAsset, which also answers NotExist for a malformed name but cannot say
        // why.
        if (!IsWellFormed(assetName))
        {
            return (LoadResourceStatus.NotExist, $"asset name '{assetName}' is refused: {ReasonRefused(assetName)}");
        }

        return HasAsset(assetName) switch
        {
            HasAssetResult.NotReady => (LoadResourceStatus.NotReady, $"can not load '{assetName}': the resources are not initialised"),
            HasAssetResult.NotExist => (LoadResourceStatus.NotExist, $"can not load '{assetName}': no such asset"),
            HasAssetResult.Disabled => (LoadResourceStatus.NotExist, $"can not load '{assetName}': the asset is disabled"),
            _ => (LoadResourceStatus.Success, ""),
        };
    }

    /// <summary>
    /// Validates again only to obtain the exception's message, since IsWellFormed reduces it to a
    /// bool.
    /// </summary>
    private static string ReasonRefused(string assetName)
    {
        try
        {
            AssetPath.Validate(assetName);
            return "malformed";
        }
        catch (AssetPathException e)
        {
            return e.Message;
        }
    }

    private void CompleteAssetLoad(ResourceTask task, string assetName, Type? assetType, LoadAssetCallbacks callbacks, object? userData)
    {
        // Checked as the task runs, so a load queued before initialisation succeeds if the
        // resources are ready by now.
        var (status, error) = Check(assetName);
        object? asset = null;
        if (status == LoadResourceStatus.Success)
        {
            (asset, status, error) = updatable.LoadServedAsset(assetName, assetType) ?? LoadNow(assetName, assetType);
        }

        if (asset is null)
        {
            Log.Warning("Load asset '{0}' failure: {1}", assetName, error);
            callbacks.loadAssetFailureCallback?.Invoke(assetName, status, error, userData);
            return;
        }

        // Counted before the callbacks run, so a success callback may already give the asset back
        // with UnloadAsset. Loading the same asset twice needs two releases.
        references.Add(asset, assetName);
        callbacks.loadAssetUpdateCallback?.Invoke(assetName, 1f, userData);
        callbacks.loadAssetSuccessCallback(assetName, asset, ResourceTaskQueue.DurationOf(task), userData);
    }

    private static (object? Asset, LoadResourceStatus Status, string Error) LoadNow(string assetName, Type? assetType)
    {
        // Without a requested type, a ".bytes" asset is loaded as byte[] and anything else as
        // object, which accepts whatever kind the engine returns.
        var type = assetType ?? (AssetPath.Extension(assetName) == ".bytes" ? typeof(byte[]) : typeof(object));
        try
        {
            var asset = Assets.Load(assetName, type);
            return type.IsInstanceOfType(asset)
                ? (asset, LoadResourceStatus.Success, "")
                : (null, LoadResourceStatus.TypeError, $"'{assetName}' is a {asset.GetType().Name}, not a {type.Name}");
        }
        catch (Exception e) when (e is AssetException or AssetPathException or InvalidCastException)
        {
            return (null, LoadResourceStatus.AssetError, e.Message);
        }
    }

    private void CompleteBinaryLoad(ResourceTask task, string binaryAssetName, LoadBinaryCallbacks callbacks, object? userData)
    {
        var (status, error) = Check(binaryAssetName);
        byte[]? bytes = null;
        if (status == LoadResourceStatus.Success)
        {
            try
            {
                // Null from the store means it does not serve this name, so the content folder is
                // read instead. An empty array is not null and counts as a successful load.
                bytes = updatable.ReadServed(binaryAssetName) ?? Assets.LoadBytes(binaryAssetName);
            }
            catch (Exception e) when (e is AssetException or AssetPathException)
            {
                (status, error) = (LoadResourceStatus.AssetError, e.Message);
            }
        }

        if (bytes is null)
        {
            Log.Warning("Load binary '{0}' failure: {1}", binaryAssetName, error);
            callbacks.loadBinaryFailureCallback?.Invoke(binaryAssetName, status, error, userData);
            return;
        }

        // Bytes are not entered in the reference counts, so the receiver has nothing to give back.
        callbacks.loadBinarySuccessCallback(binaryAssetName, bytes, ResourceTaskQueue.DurationOf(task), userData);
    }
}
