/*
 * Fired by SceneComponent.UnloadScene after the name has left its records; the engine unloads
 * asynchronously, so the scene may still be going away.
 */
namespace Framework;

/// <summary>A scene was unloaded.</summary>
public sealed class UnloadSceneSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(UnloadSceneSuccessEventArgs));

    public UnloadSceneSuccessEventArgs(string sceneAssetName, object? userData)
    {
        this.sceneAssetName = sceneAssetName;
        this.userData = userData;
    }

    public override int id => EventId;

    public string sceneAssetName { get; }

    public object? userData { get; }
}
