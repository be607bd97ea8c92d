/*
 * Tells event listeners that a read begun by LocalizationComponent.ReadData succeeded, handing
 * back the caller's userData unchanged.
 */
namespace Framework;

/// <summary>A dictionary asset was read.</summary>
public sealed class LoadDictionarySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LoadDictionarySuccessEventArgs));

    public LoadDictionarySuccessEventArgs(string dictionaryAssetName, float duration, object? userData)
    {
        this.dictionaryAssetName = dictionaryAssetName;
        this.duration = duration;
        this.userData = userData;
    }

    /// <summary>
    /// Reads the static field, so listeners can use EventId without an instance.
    /// </summary>
    public override int id => EventId;

    public string dictionaryAssetName { get; }

    public float duration { get; }

    public object? userData { get; }
}
