using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>Passes the start and end of each drag on the scrolled object to its list proxy.</summary>
[ScriptVisible]
public sealed class UIScrollRectHelper : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIScrollViewProxy? view;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (view.IsAlive())
        {
            view.OnBeginDrag(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (view.IsAlive())
        {
            view.OnEndDrag(eventData);
        }
    }
}
