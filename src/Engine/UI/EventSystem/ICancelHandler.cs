namespace Engine.UI;

/// <summary>Told when the cancel key is pressed while this object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
