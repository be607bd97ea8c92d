/*
 * Forwards the event kinds it implements to callbacks set up as data, so an object can react
 * without a handler class of its own. ExecuteEvents finds this component through the handler
 * interfaces and calls the matching On method, which passes its kind and the event data to Raise.
 * Raise walks the entries and invokes those whose kind matches. Because the component implements
 * these interfaces whether or not an entry exists, the upward search for a handler stops at its
 * object: a scroll over it does not reach a scroll handler on a parent, even with no Scroll entry.
 */
namespace Engine.UI;

/// <summary>Takes every event kind on its object and raises the callbacks of the entries of that kind, in entry order.</summary>
public class EventTrigger : Engine.Scene.Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>The entries; several may share a kind.</summary>
    public List<Entry> triggers = new();

    public virtual void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    public virtual void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    public virtual void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    public virtual void OnDrop(PointerEventData eventData) => Raise(EventTriggerType.Drop, eventData);

    public virtual void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);

    public virtual void OnUpdateSelected(BaseEventData eventData) => Raise(EventTriggerType.UpdateSelected, eventData);

    public virtual void OnSelect(BaseEventData eventData) => Raise(EventTriggerType.Select, eventData);

    public virtual void OnDeselect(BaseEventData eventData) => Raise(EventTriggerType.Deselect, eventData);

    public virtual void OnMove(AxisEventData eventData) => Raise(EventTriggerType.Move, eventData);

    public virtual void OnSubmit(BaseEventData eventData) => Raise(EventTriggerType.Submit, eventData);

    public virtual void OnCancel(BaseEventData eventData) => Raise(EventTriggerType.Cancel, eventData);

    /// <summary>
    /// Compares against each entry's current eventID, so a kind changed at run time counts from the
    /// next event. An entry removed by an earlier callback is still invoked in this pass, and an
    /// added one waits for the next event.
    /// </summary>
    private void Raise(EventTriggerType id, BaseEventData eventData)
    {
        // A snapshot: a callback may add or remove entries.
        foreach (var entry in triggers.ToArray())
        {
            // Null slots in the list are skipped, but a matching entry must have a non-null
            // callback.
            if (entry is not null && entry.eventID == id)
            {
                entry.callback.Invoke(eventData);
            }
        }
    }

    /// <summary>One event kind and the callbacks it raises.</summary>
    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;

        /// <summary>
        /// Typed to the base class for all kinds; a listener for a pointer kind has to cast to
        /// PointerEventData to read the position.
        /// </summary>
        public UIEvent<BaseEventData> callback = new();
    }
}
