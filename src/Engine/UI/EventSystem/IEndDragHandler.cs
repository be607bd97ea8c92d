namespace Engine.UI;

/// <summary>Told when a drag this object took ends.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
