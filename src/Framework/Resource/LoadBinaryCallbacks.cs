namespace Framework;

/// <summary>The bytes of a binary asset arrived.</summary>
public delegate void LoadBinarySuccessCallback(string binaryAssetName, byte[] binaryBytes, float duration, object? userData);

/// <summary>A binary asset could not be read.</summary>
public delegate void LoadBinaryFailureCallback(string binaryAssetName, LoadResourceStatus status, string errorMessage, object? userData);

/// <summary>The handlers of a binary load. Only the success handler is required.</summary>
public sealed class LoadBinaryCallbacks
{
    public LoadBinaryCallbacks(LoadBinarySuccessCallback loadBinarySuccessCallback, LoadBinaryFailureCallback? loadBinaryFailureCallback = null)
    {
        ArgumentNullException.ThrowIfNull(loadBinarySuccessCallback);
        this.loadBinarySuccessCallback = loadBinarySuccessCallback;
        this.loadBinaryFailureCallback = loadBinaryFailureCallback;
    }

    public LoadBinarySuccessCallback loadBinarySuccessCallback { get; }

    public LoadBinaryFailureCallback? loadBinaryFailureCallback { get; }
}
