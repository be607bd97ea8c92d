/*
 * Reports that a form's template failed to load or that its group was gone by then, repeating the
 * request's values so a listener can match it. An empty asset name or unknown group raises no
 * event: OpenUIForm logs it and returns -1.
 */
namespace Framework;

/// <summary>A UI form could not be opened.</summary>
public sealed class OpenUIFormFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(OpenUIFormFailureEventArgs));

    public OpenUIFormFailureEventArgs(int serialId, string uiFormAssetName, string uiGroupName, bool pauseCoveredUIForm, string errorMessage, object? userData)
    {
        this.serialId = serialId;
        this.uiFormAssetName = uiFormAssetName;
        this.uiGroupName = uiGroupName;
        this.pauseCoveredUIForm = pauseCoveredUIForm;
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string uiFormAssetName { get; }

    public string uiGroupName { get; }

    public bool pauseCoveredUIForm { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
