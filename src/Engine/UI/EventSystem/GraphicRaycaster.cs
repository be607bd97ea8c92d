using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Hit-tests the graphics of its canvas against the pointer: raycast targets only, inside their rectangle (with
/// padding), passing their raycast filters (canvas groups that block raycasts, custom filters). A nested canvas
/// with a raycaster of its own is left to that one; one without is covered by this one.
/// Results carry the canvas layer's sorting order and each graphic's draw position in that layer.
/// </summary>
[RequireComponent(typeof(Canvas))]
public sealed class GraphicRaycaster : BaseRaycaster
{
    private Canvas? canvasValue;
    private int counter;

    /// <summary>Skips graphics turned to face away from the viewer.</summary>
    public bool ignoreReversedGraphics = true;

    public Canvas canvas => canvasValue ??= GetComponent<Canvas>()
        ?? throw new InvalidOperationException("a graphic raycaster needs a Canvas on its object");

    public override Camera? eventCamera => canvas.eventCamera;

    /// <summary>An overlay canvas ranks by its layer's sorting order; a camera canvas by its camera.</summary>
    public override int sortOrderPriority => eventCamera is null ? LayerOf(canvas).sortingOrder : int.MinValue;

    public override int renderOrderPriority => eventCamera is null ? LayerOf(canvas).renderOrder : int.MinValue;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(resultAppendList);
        var own = canvas;
        if (!own.isActiveAndEnabled)
        {
            return;
        }

        var layer = LayerOf(own);
        var cam = eventCamera;
        var query = new Query(eventData.position, cam, own, layer.sortingOrder, layer.renderOrder, resultAppendList);
        counter = 0;
        Visit(layer.transform, ReferenceEquals(layer, own), in query, isLayerRoot: true);
    }

    /// <summary>The canvas whose layer this one draws in: itself when root or sorting itself, else the nearest such above.</summary>
    private static Canvas LayerOf(Canvas c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var k = t.gameObject.GetComponent<Canvas>();
            if (k is not null && k.enabled && (k.overrideSorting || k.isRootCanvas))
            {
                return k;
            }
        }

        return c;
    }

    private void Visit(Transform t, bool covered, in Query q, bool isLayerRoot)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
        {
            return;
        }

        if (!isLayerRoot && go.GetComponent<Canvas>() is { enabled: true } nested)
        {
            if (nested.overrideSorting)
            {
                return; // its own layer, sorted apart
            }

            covered = ReferenceEquals(nested, q.own) || (covered && !HasOwnRaycaster(nested));
        }

        if (go.GetComponent<Graphic>() is { } g && g.isActiveAndEnabled)
        {
            var depth = counter++;
            if (covered && g.raycastTarget)
            {
                TryHit(g, depth, in q);
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Visit(t.GetChild(i), covered, in q, isLayerRoot: false);
        }
    }

    private static bool HasOwnRaycaster(Canvas c) => c.GetComponent<GraphicRaycaster>() is { } r && r.isActiveAndEnabled;

    private void TryHit(Graphic g, int depth, in Query q)
    {
        var rt = g.rectTransform;
        if (!RectTransformUtility.RectangleContainsScreenPoint(rt, q.position, q.cam, g.raycastPadding) || !g.Raycast(q.position, q.cam))
        {
            return;
        }

        var forward = rt.forward;
        var view = q.cam?.transform.forward ?? Vector3.UnitZ;
        if (ignoreReversedGraphics && Vector3.Dot(view, forward) <= 0f)
        {
            return;
        }

        var distance = 0f;
        var world = new Vector3(q.position, 0f);
        if (q.cam is not null)
        {
            var ray = RectTransformUtility.ScreenPointToRay(q.cam, q.position);
            var denom = Vector3.Dot(forward, ray.direction);
            distance = MathF.Abs(denom) > 1e-8f ? Vector3.Dot(forward, rt.position - ray.origin) / denom : 0f;
            if (distance < 0f)
            {
                return; // behind the camera
            }

            world = ray.GetPoint(distance);
        }

        q.results.Add(new RaycastResult
        {
            gameObject = g.gameObject,
            module = this,
            distance = distance,
            index = q.results.Count,
            depth = depth,
            sortingOrder = q.sortingOrder,
            renderOrder = q.renderOrder,
            worldPosition = world,
            worldNormal = -forward,
            screenPosition = q.position,
        });
    }

    private readonly record struct Query(Vector2 position, Camera? cam, Canvas own, int sortingOrder, int renderOrder, List<RaycastResult> results);
}
