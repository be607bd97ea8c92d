namespace Engine.UI;

/// <summary>Told when a press both went down and came up over this object without a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
