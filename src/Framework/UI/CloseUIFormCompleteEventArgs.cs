/*
 * Reports a finished close by its values rather than by the form, because UIComponent recycles the
 * instance right after firing this and a later open may give it another serial id.
 */
namespace Framework;

/// <summary>A UI form was closed.</summary>
public sealed class CloseUIFormCompleteEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(CloseUIFormCompleteEventArgs));

    public CloseUIFormCompleteEventArgs(int serialId, string uiFormAssetName, UIGroup uiGroup, object? userData)
    {
        this.serialId = serialId;
        this.uiFormAssetName = uiFormAssetName;
        this.uiGroup = uiGroup;
        this.userData = userData;
    }

    public override int id => EventId;

    public int serialId { get; }

    public string uiFormAssetName { get; }

    public UIGroup uiGroup { get; }

    public object? userData { get; }
}
