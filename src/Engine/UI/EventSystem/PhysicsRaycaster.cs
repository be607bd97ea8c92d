using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Casts the pointer through the camera on its object against the scene's colliders and reports the hits whose
/// object, or an object above it, handles pointer events, nearest first. Its <see cref="sortOrder"/> ranks its hits
/// against canvases: set above int.MinValue, it beats every camera canvas, whatever the cameras' depths.
/// </summary>
[RequireComponent(typeof(Camera))]
public sealed class PhysicsRaycaster : BaseRaycaster
{
    public int eventMask = -1;

    public int maxRayIntersections = 8;

    public int sortOrder = int.MinValue;

    public int renderOrder = int.MinValue;

    private Camera? cameraValue;
    private RaycastHit[] hits = [];

    public override Camera? eventCamera => cameraValue is not null && cameraValue.IsAlive() ? cameraValue : cameraValue = GetComponent<Camera>();

    public override int sortOrderPriority => sortOrder;

    public override int renderOrderPriority => renderOrder;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(resultAppendList);
        Camera? cam = eventCamera;
        if (cam is null || !cam.isActiveAndEnabled)
        {
            return;
        }

        if (hits.Length != Math.Max(1, maxRayIntersections))
        {
            hits = new RaycastHit[Math.Max(1, maxRayIntersections)];
        }

        Ray ray = cam.ScreenPointToRay(eventData.position);
        float reach = cam.farClipPlane - cam.nearClipPlane;
        int count = Physics.Physics.RaycastNonAlloc(ray, hits, reach, eventMask & cam.cullingMask);
        for (int i = 0; i < count; i++)
        {
            GameObject? go = hits[i].gameObject;
            if (go is null || ExecuteEvents.GetEventHandler<IEventSystemHandler>(go) is null)
            {
                continue;
            }

            resultAppendList.Add(new RaycastResult
            {
                gameObject = go,
                module = this,
                distance = hits[i].distance,
                index = resultAppendList.Count,
                worldPosition = hits[i].point,
                worldNormal = hits[i].normal,
                screenPosition = eventData.position,
            });
        }
    }
}
