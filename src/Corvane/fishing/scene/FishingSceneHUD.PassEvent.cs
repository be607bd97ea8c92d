using Engine.Scene;
using Engine.UI;

namespace FishingGame;

/// <summary>Touches on the marker's effect go on to what lies beneath it: a UI element, or the drag item that aims.</summary>
public partial class FishingSceneHUD
{
    private enum PassKind
    {
        Down,
        Drag,
        Up,
    }

    [Scripting.HiddenFromScripts]
    public List<RaycastResult> m_RaycastResultCache => raycastCache ??= new List<RaycastResult>();

    private List<RaycastResult>? raycastCache;

    /// <summary>The ordering of the UI event system's hits, shared with the scene raycasters.</summary>
    public static int RaycastComparer(RaycastResult a, RaycastResult b) => Engine.UI.RaycastComparer.Compare(a, b);

    public void OnPointerDown(BaseEventData? eventData) => PassEvent(eventData as PointerEventData, PassKind.Down);

    public void OnDrag(BaseEventData? eventData) => PassEvent(eventData as PointerEventData, PassKind.Drag);

    public void OnPointerUp(BaseEventData? eventData) => PassEvent(eventData as PointerEventData, PassKind.Up);

    private void PassEvent(PointerEventData? e, PassKind kind)
    {
        if (e is null || !Raycast(e))
        {
            return;
        }

        List<RaycastResult> hits = m_RaycastResultCache;
        GameObject? own = GetTransform()?.gameObject;
        for (int i = 0; i < hits.Count; i++)
        {
            RaycastResult hit = hits[i];
            GameObject? go = hit.gameObject;
            if (!go.IsAlive() || ReferenceEquals(go, own))
            {
                continue;
            }

            if (go!.name == dragItemName)
            {
                e.pointerCurrentRaycast = hit;
                hits.Clear();
                if (kind == PassKind.Drag)
                {
                    HandDragTo(e, go);
                }

                return;
            }

            if (hit.module is PhysicsRaycaster)
            {
                continue;
            }

            e.pointerCurrentRaycast = hit;
            hits.Clear();
            switch (kind)
            {
                case PassKind.Up:
                    e.pointerClick = go;
                    ExecuteEvents.ExecuteHierarchy(go, e, ExecuteEvents.pointerUpHandler);
                    break;
                case PassKind.Down:
                    e.pointerPress = ExecuteEvents.ExecuteHierarchy(go, e, ExecuteEvents.pointerDownHandler) ?? go;
                    break;
                default:
                    HandDragTo(e, go);
                    break;
            }

            return;
        }

        hits.Clear();
    }

    // The first hand-over also begins the drag there, so the receiver tracks this pointer from now on.
    private static void HandDragTo(PointerEventData e, GameObject go)
    {
        GameObject target = ExecuteEvents.GetEventHandler<IDragHandler>(go) ?? go;
        if (!ReferenceEquals(e.pointerDrag, target))
        {
            ExecuteEvents.Execute(target, e, ExecuteEvents.beginDragHandler);
        }

        e.pointerPress = target;
        e.pointerDrag = target;
        ExecuteEvents.Execute(target, e, ExecuteEvents.dragHandler);
    }

    /// <summary>Every UI and scene hit at the pointer, in the event system's order; false with fewer than two.</summary>
    private bool Raycast(PointerEventData e)
    {
        List<RaycastResult> hits = m_RaycastResultCache;
        hits.Clear();
        if (EventSystem.current is not { } events)
        {
            return false;
        }

        events.RaycastAll(e, hits);
        if (hits.Count < 2)
        {
            hits.Clear();
            return false;
        }

        return true;
    }

    /// <summary>A click on the marker: a UI element beneath it takes it, else it is a click on the marker's point.</summary>
    public void OnClick(BaseEventData? eventData)
    {
        if (FishingGameInput.replaying || !FishingGameInput.draggerEnabled || runtimePointCube is null
            || EventSystem.current?.currentSelectedGameObject is not null)
        {
            return;
        }

        if (eventData is PointerEventData e && Raycast(e))
        {
            List<RaycastResult> hits = m_RaycastResultCache;
            GameObject? own = GetTransform()?.gameObject;
            for (int i = 0; i < hits.Count; i++)
            {
                RaycastResult hit = hits[i];
                GameObject? go = hit.gameObject;
                if (go.IsAlive() && go!.name != dragItemName && !ReferenceEquals(go, own) && hit.module is not PhysicsRaycaster)
                {
                    e.pointerCurrentRaycast = hit;
                    e.pointerClick = go;
                    hits.Clear();
                    ExecuteEvents.ExecuteHierarchy(go, e, ExecuteEvents.pointerClickHandler);
                    return;
                }
            }

            hits.Clear();
        }

        runtimePointCube._Click();
    }
}
