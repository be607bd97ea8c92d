namespace Engine.UI;

/// <summary>Told when a press starts over this object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
