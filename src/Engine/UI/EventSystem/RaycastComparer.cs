namespace Engine.UI;

/// <summary>
/// Front to back. Between raycasters: the higher declared sort-order priority, then render-order priority (a scene
/// raycaster declares one to rank above camera canvases, an overlay canvas ranks by its layer), then overlay
/// canvases before camera ones and the deeper camera first. Then the higher canvas layer, then what is drawn later
/// within a layer (compared only between canvases' hits), then the nearer hit, then the order found.
/// </summary>
public static class RaycastComparer
{
    public static int Compare(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.module, b.module))
        {
            int c = CompareModules(a.module, b.module);
            if (c != 0)
            {
                return c;
            }
        }

        if (a.sortingOrder != b.sortingOrder)
        {
            return b.sortingOrder.CompareTo(a.sortingOrder);
        }

        if (a.renderOrder != b.renderOrder)
        {
            return b.renderOrder.CompareTo(a.renderOrder);
        }

        if (a.depth != b.depth && a.module is GraphicRaycaster && b.module is GraphicRaycaster)
        {
            return b.depth.CompareTo(a.depth);
        }

        if (a.distance != b.distance)
        {
            return a.distance.CompareTo(b.distance);
        }

        return a.index.CompareTo(b.index);
    }

    private static int CompareModules(BaseRaycaster? ma, BaseRaycaster? mb)
    {
        int pa = ma?.sortOrderPriority ?? int.MinValue;
        int pb = mb?.sortOrderPriority ?? int.MinValue;
        if (pa != pb)
        {
            return pb.CompareTo(pa);
        }

        pa = ma?.renderOrderPriority ?? int.MinValue;
        pb = mb?.renderOrderPriority ?? int.MinValue;
        if (pa != pb)
        {
            return pb.CompareTo(pa);
        }

        var ca = ma?.eventCamera;
        var cb = mb?.eventCamera;
        if ((ca is null) != (cb is null))
        {
            return ca is null ? -1 : 1;
        }

        return ca is not null && cb is not null && ca.depth != cb.depth ? cb.depth.CompareTo(ca.depth) : 0;
    }
}
