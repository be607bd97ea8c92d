/*
 * Carries the asset name, duration and caller's userData of a finished configuration load to event
 * handlers; the constructor sets the values once, and id returns the EventId shared by all
 * instances.
 */
namespace Framework;

/// <summary>A configuration asset was read.</summary>
public sealed class LoadConfigSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LoadConfigSuccessEventArgs));

    public LoadConfigSuccessEventArgs(string configAssetName, float duration, object? userData)
    {
        this.configAssetName = configAssetName;
        this.duration = duration;
        this.userData = userData;
    }

    public override int id => EventId;

    public string configAssetName { get; }

    public float duration { get; }

    public object? userData { get; }
}
