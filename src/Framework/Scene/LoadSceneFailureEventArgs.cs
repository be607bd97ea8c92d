/*
 * Carries the scene name and error text of a failed load, set once by the constructor.
 */
namespace Framework;

/// <summary>A scene could not be loaded.</summary>
public sealed class LoadSceneFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LoadSceneFailureEventArgs));

    public LoadSceneFailureEventArgs(string sceneAssetName, string errorMessage, object? userData)
    {
        this.sceneAssetName = sceneAssetName;
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    /// <summary>
    /// Returns the static per-type value, so it matches EventId for any instance.
    /// </summary>
    public override int id => EventId;

    public string sceneAssetName { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
