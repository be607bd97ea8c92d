using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The raycast filters a graphic's hit must pass: every enabled <see cref="ICanvasRaycastFilter"/> on its object
/// and its parents (canvas groups below one that ignores parent groups stop counting), up to the first canvas
/// that sorts itself.
/// </summary>
internal static class RaycastFilters
{
    private static readonly List<ICanvasRaycastFilter> Filters = new();

    public static bool Pass(Graphic graphic, Vector2 screenPoint, Camera? eventCamera)
    {
        if (!graphic.isActiveAndEnabled)
        {
            return false;
        }

        var ignoreParentGroups = false;
        for (var t = graphic.transform; t is not null; t = t.parent)
        {
            if (!PassObject(t, screenPoint, eventCamera, ref ignoreParentGroups))
            {
                return false;
            }

            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.isActiveAndEnabled && c.overrideSorting)
            {
                return true;
            }
        }

        return true;
    }

    private static bool PassObject(Transform t, Vector2 screenPoint, Camera? eventCamera, ref bool ignoreParentGroups)
    {
        t.gameObject.GetComponents(Filters);
        var valid = true;
        var groupIgnores = false;
        for (var i = 0; i < Filters.Count && valid; i++)
        {
            var filter = Filters[i];
            if (filter is Behaviour { isActiveAndEnabled: false })
            {
                continue;
            }

            if (filter is CanvasGroup group)
            {
                if (ignoreParentGroups)
                {
                    continue;
                }

                groupIgnores |= group.ignoreParentGroups;
            }

            valid = filter.IsRaycastLocationValid(screenPoint, eventCamera);
        }

        Filters.Clear();
        ignoreParentGroups |= groupIgnores;
        return valid;
    }
}
