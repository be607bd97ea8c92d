/*
 * Carries the asset name, error text and caller's userData of a failed configuration load to event
 * handlers; the constructor sets the values once, and id returns the EventId shared by all
 * instances.
 */
namespace Framework;

/// <summary>A configuration asset could not be read.</summary>
public sealed class LoadConfigFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LoadConfigFailureEventArgs));

    public LoadConfigFailureEventArgs(string configAssetName, string errorMessage, object? userData)
    {
        this.configAssetName = configAssetName;
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    public override int id => EventId;

    public string configAssetName { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
