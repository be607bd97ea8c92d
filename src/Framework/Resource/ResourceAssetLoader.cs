/*
 * Adapts the framework's plain success and failure delegates to the resource component's
 * callbacks, dropping the duration, status and user data they have no place for.
 */
namespace Framework;

/// <summary>The framework components' asset loader while a resource component is alive: loads go through it.</summary>
internal sealed class ResourceAssetLoader : IFrameworkAssetLoader
{
    private readonly ResourceComponent resource;

    public ResourceAssetLoader(ResourceComponent resource) => this.resource = resource;

    public void LoadAsset(string assetName, Type assetType, int priority, Action<string, object> onSuccess, Action<string, string> onFailure)
    {
        // Checked here so that a missing delegate fails at the caller, not later when the queued
        // answer invokes it.
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onFailure);
        var callbacks = new LoadAssetCallbacks(
            (name, asset, _, _) => onSuccess(name, asset),
            (name, _, message, _) => onFailure(name, message));
        resource.LoadAsset(assetName, assetType, priority, callbacks, null);
    }

    public void UnloadAsset(object asset) => resource.UnloadAsset(asset);
}
