/*
 * Answers how large a rectangle wants to be by asking the layout elements on its object. The
 * getters by axis, where 0 is width and any other value is height, lead to the named ones, and
 * those go through GetLayoutProperty, which picks the winning value. Nothing is calculated or
 * cached here: the elements report what they hold now, so computed sizes are current only after
 * LayoutRebuilder's matching calculate pass.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The layout sizes of a rectangle: among the enabled layout elements on its object, the highest priority one
/// with an opinion (a value of zero or more) decides; the preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    /// <summary>
    /// Scratch list shared by all queries to avoid an allocation per call; filled and emptied
    /// within one query.
    /// </summary>
    private static readonly List<ILayoutElement> Elements = new();

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.minWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.minHeight, 0f);

    /// <summary>
    /// Minimum and preferred are resolved separately and may come from different elements: a
    /// minimum of 120 from one and a preferred 90 from another give 120.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.minWidth, 0f), GetLayoutProperty(rect, static e => e.preferredWidth, 0f));

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.minHeight, 0f), GetLayoutProperty(rect, static e => e.preferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.flexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.flexibleHeight, 0f);

    /// <summary>The value of the highest priority element with a value of zero or more (the largest among equals); else the default.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue) =>
        GetLayoutProperty(rect, property, defaultValue, out _);

    /// <summary>
    /// Also reports which element decided; source is null when none had an opinion and the default
    /// is returned. A null rect gives 0 whatever the default.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue, out ILayoutElement? source)
    {
        ArgumentNullException.ThrowIfNull(property);
        source = null;
        if (rect is null)
        {
            return 0f;
        }

        var min = defaultValue;
        var maxPriority = int.MinValue;
        rect.GetComponents(Elements);
        var count = Elements.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var e = Elements[i];
                if (e is Behaviour { isActiveAndEnabled: false })
                {
                    continue;
                }

                var priority = e.layoutPriority;
                var value = property(e);
                // Skipping a negative value before maxPriority is raised lets lower priorities
                // still decide. With a group at priority 0 saying 120 and an element at priority
                // 1, the element's -1 leaves 120, while its 50 wins although it is smaller.
                if (priority < maxPriority || value < 0f)
                {
                    continue;
                }

                if (priority > maxPriority)
                {
                    min = value;
                    maxPriority = priority;
                    source = e;
                }
                else if (value > min)
                {
                    // Among equal priorities only a strictly larger value takes over, so on a tie
                    // the earlier element stays the source.
                    min = value;
                    source = e;
                }
            }
        }
        finally
        {
            Elements.Clear();
        }

        return min;
    }
}
