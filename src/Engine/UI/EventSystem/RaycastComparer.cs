namespace Engine.UI;

/// <summary>
/// Front to back: overlay canvases before camera ones (higher camera depth first), then the higher canvas
/// layer, then what is drawn later within a layer, then the nearer hit.
/// </summary>
internal static class RaycastComparer
{
    public static int Compare(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.module, b.module))
        {
            var ca = a.module?.eventCamera;
            var cb = b.module?.eventCamera;
            if ((ca is null) != (cb is null))
            {
                return ca is null ? -1 : 1;
            }

            if (ca is not null && cb is not null && ca.depth != cb.depth)
            {
                return cb.depth.CompareTo(ca.depth);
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

        if (a.depth != b.depth)
        {
            return b.depth.CompareTo(a.depth);
        }

        if (a.distance != b.distance)
        {
            return a.distance.CompareTo(b.distance);
        }

        return a.index.CompareTo(b.index);
    }
}
