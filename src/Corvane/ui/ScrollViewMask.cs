/*
 * Switches the viewport between two component pairs, Image with Mask or ImageNull with RectMask2D.
 * The other pair is removed first and parts already present are kept, so a repeated call with the
 * same type adds nothing.
 */
using Engine.Scene;
using Engine.UI;

namespace Corvane.UI;

/// <summary>The clip of a scroll view's viewport (its first child): a stencil mask or a rectangle clip.</summary>
internal static class ScrollViewMask
{
    public static void Apply(Transform view, ScrollViewMaskType type)
    {
        var viewport = view.childCount > 0 ? view.GetChild(0).gameObject : null;
        if (viewport == null)
        {
            return;
        }

        if (type == ScrollViewMaskType.Mask)
        {
            // Destroyed immediately, so the old pair is gone before the new components are added
            // in this same call.
            EngineObject.DestroyImmediate(viewport.GetComponent<RectMask2D>());
            EngineObject.DestroyImmediate(viewport.GetComponent<ImageNull>());
            if (viewport.GetComponent<Image>() == null)
            {
                viewport.AddComponent<Image>();
            }

            var mask = viewport.GetComponent<Mask>() ?? viewport.AddComponent<Mask>();
            // The image only shapes the stencil and is not drawn itself.
            mask.showMaskGraphic = false;
            return;
        }

        // Reached for any type other than Mask.
        EngineObject.DestroyImmediate(viewport.GetComponent<Mask>());
        EngineObject.DestroyImmediate(viewport.GetComponent<Image>());
        if (viewport.GetComponent<ImageNull>() == null)
        {
            viewport.AddComponent<ImageNull>();
        }

        if (viewport.GetComponent<RectMask2D>() == null)
        {
            viewport.AddComponent<RectMask2D>();
        }
    }
}
