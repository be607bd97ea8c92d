/*
 * Fired when the form has joined its group but before its OnOpen hook runs; duration is real
 * seconds since the request, or 0 for a reused instance.
 */
namespace Framework;

/// <summary>A UI form was opened.</summary>
public sealed class OpenUIFormSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(OpenUIFormSuccessEventArgs));

    public OpenUIFormSuccessEventArgs(UIForm uiForm, float duration, object? userData)
    {
        this.uiForm = uiForm;
        this.duration = duration;
        this.userData = userData;
    }

    public override int id => EventId;

    public UIForm uiForm { get; }

    public float duration { get; }

    public object? userData { get; }
}
