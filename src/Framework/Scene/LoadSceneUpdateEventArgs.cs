/*
 * Carries one progress report of a scene load. SceneComponent fires it with progress 1 once the
 * scene is loaded and made active, just before the success event.
 */
namespace Framework;

/// <summary>A scene load made progress (0 to 1).</summary>
public sealed class LoadSceneUpdateEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LoadSceneUpdateEventArgs));

    public LoadSceneUpdateEventArgs(string sceneAssetName, float progress, object? userData)
    {
        this.sceneAssetName = sceneAssetName;
        this.progress = progress;
        this.userData = userData;
    }

    public override int id => EventId;

    public string sceneAssetName { get; }

    public float progress { get; }

    public object? userData { get; }
}
