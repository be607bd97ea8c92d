/*
 * Fired by SoundComponent once the clip has loaded and a voice has been started on it; serialId is
 * the number PlaySound returned earlier, so a listener can match the event to its request.
 */
namespace Framework;

/// <summary>A sound started playing.</summary>
public sealed class PlaySoundSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(PlaySoundSuccessEventArgs));

    public PlaySoundSuccessEventArgs(int serialId, string soundAssetName, string soundGroupName, object? userData)
    {
        this.serialId = serialId;
        this.soundAssetName = soundAssetName;
        this.soundGroupName = soundGroupName;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string soundAssetName { get; }

    public string soundGroupName { get; }

    public object? userData { get; }
}
