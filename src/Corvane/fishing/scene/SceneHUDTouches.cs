using Engine.Scene;
using Engine.UI;

namespace FishingGame;

/// <summary>
/// Touches on a marker's effect go on to what lies beneath it: a UI element, or the drag item that aims; a click
/// that nothing beneath takes is a click on the marker's fishing point.
/// </summary>
public sealed class SceneHUDTouches
{
    private readonly FishingSceneHUD hud;

    public SceneHUDTouches(FishingSceneHUD hud) => this.hud = hud;

    private enum PassKind
    {
        Down,
        Drag,
        Up,
    }

    /// <summary>The hits of the last touch, reused from touch to touch.</summary>
    public List<RaycastResult> hits => raycastCache ??= new List<RaycastResult>();

    private List<RaycastResult>? raycastCache;

    public void Down(BaseEventData? eventData) => PassEvent(eventData as PointerEventData, PassKind.Down);

    public void Drag(BaseEventData? eventData) => PassEvent(eventData as PointerEventData, PassKind.Drag);

    public void Up(BaseEventData? eventData) => PassEvent(eventData as PointerEventData, PassKind.Up);

    private void PassEvent(PointerEventData? e, PassKind kind)
    {
        if (e is null || !Raycast(e))
        {
            return;
        }

        List<RaycastResult> hits = this.hits;
        GameObject? own = hud.GetTransform()?.gameObject;
        for (int i = 0; i < hits.Count; i++)
        {
            RaycastResult hit = hits[i];
            GameObject? go = hit.gameObject;
            if (!go.IsAlive() || ReferenceEquals(go, own))
            {
                continue;
            }

            if (go!.name == FishingSceneHUD.dragItemName)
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
        List<RaycastResult> hits = this.hits;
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
    public void Click(BaseEventData? eventData)
    {
        if (FishingGameInput.replaying || !FishingGameInput.draggerEnabled || hud.runtimePointCube is not { } cube
            || EventSystem.current?.currentSelectedGameObject is not null)
        {
            return;
        }

        if (eventData is PointerEventData e && Raycast(e))
        {
            List<RaycastResult> hits = this.hits;
            GameObject? own = hud.GetTransform()?.gameObject;
            for (int i = 0; i < hits.Count; i++)
            {
                RaycastResult hit = hits[i];
                GameObject? go = hit.gameObject;
                if (go.IsAlive() && go!.name != FishingSceneHUD.dragItemName && !ReferenceEquals(go, own) && hit.module is not PhysicsRaycaster)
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

        cube._Click();
    }
}
