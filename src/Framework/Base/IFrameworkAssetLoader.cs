namespace Framework;

/// <summary>
/// How framework components (UI forms, entities, configuration, dictionaries, data tables, sounds) load their
/// assets. Either callback runs exactly once, on the main thread, in a frame later than the request.
/// </summary>
public interface IFrameworkAssetLoader
{
    /// <summary>Starts a load; <paramref name="onSuccess"/> gets the asset name and the asset, <paramref name="onFailure"/> the asset name and the error.</summary>
    void LoadAsset(string assetName, Type assetType, int priority, Action<string, object> onSuccess, Action<string, string> onFailure);

    /// <summary>Gives back an asset that a successful load handed out.</summary>
    void UnloadAsset(object asset);
}
