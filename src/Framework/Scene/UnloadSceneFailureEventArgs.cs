/*
 * Tells listeners that SceneComponent.UnloadScene was given a name it holds no scene for; a null
 * name arrives here as an empty string.
 */
namespace Framework;

/// <summary>A scene could not be unloaded.</summary>
public sealed class UnloadSceneFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(UnloadSceneFailureEventArgs));

    public UnloadSceneFailureEventArgs(string sceneAssetName, object? userData)
    {
        this.sceneAssetName = sceneAssetName;
        this.userData = userData;
    }

    public override int id => EventId;

    public string sceneAssetName { get; }

    public object? userData { get; }
}
