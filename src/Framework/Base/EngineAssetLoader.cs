/*
 * Turns a runtime asset type into the type argument of the engine's asynchronous load, then checks
 * what arrived before reporting it. LoadAsset picks the type argument, Start makes the request and
 * hooks its completion, and Finish calls exactly one of the two callbacks.
 */
using Engine.Assets;

namespace Framework;

/// <summary>The default loader: straight from the content folder through the engine's asynchronous loads.</summary>
public sealed class EngineAssetLoader : IFrameworkAssetLoader
{
    public void LoadAsset(string assetName, Type assetType, int priority, Action<string, object> onSuccess, Action<string, string> onFailure)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        ArgumentNullException.ThrowIfNull(assetType);
        if (assetType == typeof(byte[]))
        {
            Start<byte[]>(assetName, assetType, onSuccess, onFailure);
        }
        else if (assetType == typeof(string))
        {
            Start<string>(assetName, assetType, onSuccess, onFailure);
        }
        else
        {
            // Other types are requested as plain objects, so the instance check in Finish is what
            // enforces assetType here.
            Start<object>(assetName, assetType, onSuccess, onFailure);
        }
    }

    public void UnloadAsset(object asset)
    {
        // Shared templates stay cached: clones made from them may still be alive.
    }

    private static void Start<T>(string assetName, Type assetType, Action<string, object> onSuccess, Action<string, string> onFailure)
        where T : class
    {
        var request = Assets.LoadAsync<T>(assetName);
        request.completed += r => Finish(r.asset, r.error, assetName, assetType, onSuccess, onFailure);
    }

    private static void Finish(object? asset, string? error, string assetName, Type assetType, Action<string, object> onSuccess, Action<string, string> onFailure)
    {
        // An error wins over an asset, and a null asset without an error still counts as a
        // failure, so onSuccess never receives null.
        if (error is not null || asset is null)
        {
            onFailure(assetName, error ?? "the asset is empty");
        }
        else if (!assetType.IsInstanceOfType(asset))
        {
            onFailure(assetName, $"the asset is a {asset.GetType().Name}, not a {assetType.Name}");
        }
        else
        {
            onSuccess(assetName, asset);
        }
    }
}
