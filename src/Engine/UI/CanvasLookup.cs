using Engine.Scene;

namespace Engine.UI;

/// <summary>Finding canvases up the parent chain (enabled ones only: a disabled canvas draws nothing of its own).</summary>
internal static class CanvasLookup
{
    public static Canvas? NearestCanvas(Transform? start)
    {
        for (var t = start; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled)
            {
                return c;
            }
        }

        return null;
    }

    public static Canvas? OutermostCanvas(Transform? start)
    {
        Canvas? found = null;
        for (var t = start; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled)
            {
                found = c;
            }
        }

        return found;
    }
}
