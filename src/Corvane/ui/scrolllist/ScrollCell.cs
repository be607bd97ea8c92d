using System.Numerics;
using Engine.Scene;

namespace Corvane;

/// <summary>One loaded row template of a recycling list and its measured size.</summary>
public sealed class ScrollCell
{
    public ScrollCell(int index, RectTransform parent, bool vertical, int generation)
    {
        Index = index;
        m_Parent = parent;
        m_Vertical = vertical;
        Generation = generation;
    }

    public int Index { get; }

    /// <summary>The list's <c>Init</c> this load belongs to; a later one makes it stale.</summary>
    public int Generation { get; }

    public GameObject? Asset { get; private set; }

    public Vector2 Size { get; private set; }

    private readonly RectTransform m_Parent;
    private readonly bool m_Vertical;

    /// <summary>Takes the template and measures it; a template stretched across the list's cross axis takes the content's size there.</summary>
    public void SetAsset(GameObject template)
    {
        Asset = template;
        var rect = template.GetComponent<RectTransform>();
        if (rect is null)
        {
            Size = Vector2.Zero;
            return;
        }

        var size = new Vector2(rect.rect.width, rect.rect.height);
        if (m_Vertical && rect.anchorMin.X <= 0f && rect.anchorMax.X >= 1f)
        {
            size.X = m_Parent.rect.width;
        }

        if (!m_Vertical && rect.anchorMin.Y <= 0f && rect.anchorMax.Y >= 1f)
        {
            size.Y = m_Parent.rect.height;
        }

        Size = size;
    }
}
