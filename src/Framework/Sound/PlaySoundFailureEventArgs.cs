/*
 * Reports a PlaySound serial id that got no voice: the asset name was empty, the group unknown,
 * the load failed, or the group was full and none of its voices could be replaced. SoundComponent
 * turns null names into empty strings first.
 */
namespace Framework;

/// <summary>A sound could not be played.</summary>
public sealed class PlaySoundFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(PlaySoundFailureEventArgs));

    public PlaySoundFailureEventArgs(int serialId, string soundAssetName, string soundGroupName, string errorMessage, object? userData)
    {
        this.serialId = serialId;
        this.soundAssetName = soundAssetName;
        this.soundGroupName = soundGroupName;
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string soundAssetName { get; }

    public string soundGroupName { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
