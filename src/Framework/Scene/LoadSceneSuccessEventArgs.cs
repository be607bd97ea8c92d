/*
 * Carries the result of a completed scene load as get-only properties filled by the constructor.
 */
namespace Framework;

/// <summary>A scene finished loading.</summary>
public sealed class LoadSceneSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LoadSceneSuccessEventArgs));

    public LoadSceneSuccessEventArgs(string sceneAssetName, float duration, object? userData)
    {
        this.sceneAssetName = sceneAssetName;
        this.duration = duration;
        // May be null and is stored by reference, so check its type before casting.
        this.userData = userData;
    }

    public override int id => EventId;

    public string sceneAssetName { get; }

    public float duration { get; }

    public object? userData { get; }
}
