/*
 * Turns the events one object receives into lines of text, so that tests can compare whole
 * sequences. The pointer handlers go through Add, which also keeps the event data, while the two
 * selection handlers write to the log directly.
 */
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes "object:Event" for every pointer and selection event its object receives.</summary>
internal sealed class EventRecorder : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Replaceable on purpose of sharing: UITestWorld.Record puts the world's list here, so the
    /// lines of several objects stand in one list in the order they arrived.
    /// </summary>
    public List<string> log = new();

    /// <summary>
    /// Null until the first pointer event. It holds the reference received, and selection events
    /// leave it as it was.
    /// </summary>
    public PointerEventData? lastPointer;

    public void OnPointerEnter(PointerEventData eventData) => Add("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Add("Exit", eventData);

    public void OnPointerDown(PointerEventData eventData) => Add("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Add("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Add("Click", eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("InitDrag", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Add("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag", eventData);

    public void OnDrop(PointerEventData eventData) => Add("Drop", eventData);

    public void OnScroll(PointerEventData eventData) => Add("Scroll", eventData);

    public void OnSelect(BaseEventData eventData) => log.Add(name + ":Select");

    public void OnDeselect(BaseEventData eventData) => log.Add(name + ":Deselect");

    private void Add(string what, PointerEventData e)
    {
        lastPointer = e;
        log.Add(name + ":" + what);
    }
}
