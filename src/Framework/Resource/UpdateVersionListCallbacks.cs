/*
 * Pairs a required success handler with an optional failure handler, both fixed at construction.
 */
namespace Framework;

/// <summary>The answers of <see cref="ResourceComponent.UpdateVersionList"/>: success (local path, address) or failure (address, message).</summary>
public sealed class UpdateVersionListCallbacks
{
    public UpdateVersionListCallbacks(Action<string, string> updateVersionListSuccessCallback, Action<string, string>? updateVersionListFailureCallback = null)
    {
        // A null success handler throws here, so a constructed object has one to call.
        this.updateVersionListSuccessCallback = updateVersionListSuccessCallback ?? throw new ArgumentNullException(nameof(updateVersionListSuccessCallback));
        // Null is kept as given, so test for it before reporting a failure.
        this.updateVersionListFailureCallback = updateVersionListFailureCallback;
    }

    public Action<string, string> updateVersionListSuccessCallback { get; }

    public Action<string, string>? updateVersionListFailureCallback { get; }
}
