namespace Engine.UI;

/// <summary>Told when the press that went down on this object ends (wherever the pointer is).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
