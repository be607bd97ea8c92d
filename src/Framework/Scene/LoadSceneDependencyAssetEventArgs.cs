/*
 * Carries one step of a scene's dependency loading as read-only values that the constructor stores
 * unchecked.
 */
namespace Framework;

/// <summary>An asset a scene depends on was loaded.</summary>
public sealed class LoadSceneDependencyAssetEventArgs : GameEventArgs
{
    /// <summary>
    /// Computed once per type, so all instances return the same number through id.
    /// </summary>
    public static readonly int EventId = EventIds.Of(typeof(LoadSceneDependencyAssetEventArgs));

    public LoadSceneDependencyAssetEventArgs(string sceneAssetName, string dependencyAssetName, int loadedCount, int totalCount, object? userData)
    {
        this.sceneAssetName = sceneAssetName;
        this.dependencyAssetName = dependencyAssetName;
        // Neither count is range-checked, so guard against a zero totalCount before dividing to
        // get progress.
        this.loadedCount = loadedCount;
        this.totalCount = totalCount;
        this.userData = userData;
    }

    public override int id => EventId;

    public string sceneAssetName { get; }

    public string dependencyAssetName { get; }

    public int loadedCount { get; }

    public int totalCount { get; }

    public object? userData { get; }
}
