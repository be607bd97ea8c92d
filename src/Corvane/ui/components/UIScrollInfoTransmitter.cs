using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>Passes the drags of an inner scroll rectangle on to the recycling list that holds it, so both scroll.</summary>
[ScriptVisible]
public sealed class UIScrollInfoTransmitter : Behaviour, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    [NonSerialized]
    private ScrollRectEx? m_ScrollRectEx;

    [NonSerialized]
    private ScrollRect? m_ScrollRect;

    protected override void Start()
    {
        m_ScrollRect = GetComponent<ScrollRect>();
        var list = GetComponentInParent<ScrollRectEx>();

        // A list found on this very object would be told twice; only a containing one is forwarded to.
        m_ScrollRectEx = ReferenceEquals(list, m_ScrollRect) ? FindAbove() : list;
    }

    public void OnBeginDrag(PointerEventData eventData) => m_ScrollRectEx?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => m_ScrollRectEx?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => m_ScrollRectEx?.OnEndDrag(eventData);

    private ScrollRectEx? FindAbove() => transform.parent?.GetComponentInParent<ScrollRectEx>();
}
