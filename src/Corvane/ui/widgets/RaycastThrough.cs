using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>
/// Passes clicks, presses, releases and (while allowed) drags on to the element under this layer, so a
/// transparent shield or effect does not swallow them.
/// </summary>
[ScriptVisible]
public sealed class RaycastThrough : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool m_CanDragging = true;

    [NonSerialized]
    private readonly List<RaycastResult> hits = new();

    public void SetCanDragging(bool state) => m_CanDragging = state;

    public void OnPointerClick(PointerEventData eventData) => PassOn(eventData, ExecuteEvents.pointerClickHandler);

    public void OnPointerDown(PointerEventData eventData) => PassOn(eventData, ExecuteEvents.pointerDownHandler);

    public void OnPointerUp(PointerEventData eventData) => PassOn(eventData, ExecuteEvents.pointerUpHandler);

    public void OnDrag(PointerEventData eventData)
    {
        if (m_CanDragging)
        {
            PassOn(eventData, ExecuteEvents.dragHandler);
        }
    }

    private void PassOn<T>(PointerEventData eventData, ExecuteEvents.EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        var events = EventSystem.current;
        if (events is null)
        {
            return;
        }

        hits.Clear();
        events.RaycastAll(eventData, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            var go = hits[i].gameObject;
            if (!go.IsAlive() || go == gameObject)
            {
                continue;
            }

            // A handler that is itself a pass-through layer would send the event back and forth for ever.
            var handler = ExecuteEvents.GetEventHandler<T>(go);
            if (handler is null || handler.GetComponent<RaycastThrough>() is not null)
            {
                continue;
            }

            ExecuteEvents.Execute(handler, eventData, function);
            break;
        }

        hits.Clear();
    }
}
