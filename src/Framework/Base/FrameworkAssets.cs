namespace Framework;

/// <summary>
/// The asset loader every framework component uses. The engine's content folder serves by default; the
/// resource component installs itself (packs, update folders) with <see cref="SetLoader"/> when it wakes.
/// </summary>
public static class FrameworkAssets
{
    private static readonly IFrameworkAssetLoader Default = new EngineAssetLoader();
    private static IFrameworkAssetLoader? current;

    public static IFrameworkAssetLoader loader => current ?? Default;

    /// <summary>Installs a loader; null goes back to the engine's content folder.</summary>
    public static void SetLoader(IFrameworkAssetLoader? assetLoader) => current = assetLoader;

    internal static void Reset() => current = null;
}
