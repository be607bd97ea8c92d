/*
 * Carries a failed dictionary read from LocalizationComponent.ReadData to event listeners, with
 * the caller's userData handed back unchanged.
 */
namespace Framework;

/// <summary>A dictionary asset could not be read.</summary>
public sealed class LoadDictionaryFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LoadDictionaryFailureEventArgs));

    public LoadDictionaryFailureEventArgs(string dictionaryAssetName, string errorMessage, object? userData)
    {
        this.dictionaryAssetName = dictionaryAssetName;
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    /// <summary>
    /// Taken from the static field, so each instance answers the same id.
    /// </summary>
    public override int id => EventId;

    public string dictionaryAssetName { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
