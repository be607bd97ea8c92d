using System.Numerics;
using Engine.Scene;
using Log = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>One live or spare row object of a recycling list.</summary>
public sealed class ScrollCellPrefab
{
    public ScrollCellPrefab(GameObject template, RectTransform content)
    {
        m_GameObject = EngineObject.Instantiate(template);
        m_RectTransform = m_GameObject.GetComponent<RectTransform>() ?? m_GameObject.AddComponent<RectTransform>();
        m_ScrollItemInitializer = m_GameObject.GetComponent<IScrollItemInitializer>();
        m_RectTransform.SetParent(content, false);
        m_RectTransform.pivot = new Vector2(0f, 1f);
        m_RectTransform.anchorMin = new Vector2(0f, 1f);
        m_RectTransform.anchorMax = new Vector2(0f, 1f);
        m_RectTransform.anchoredPosition = Vector2.Zero;
    }

    private int namedIndex = -1;

    public GameObject m_GameObject { get; }

    public RectTransform m_RectTransform { get; }

    public IScrollItemInitializer? m_ScrollItemInitializer { get; }

    /// <summary>Gives the object a row: its place (or a parking place), its name and the row's data.</summary>
    public void Init(ref ScrollCellData data, Vector2 position)
    {
        m_RectTransform.anchoredPosition = position;

        // Parking gives the object its own row again; only a new row needs a new name.
        if (namedIndex != data.index)
        {
            namedIndex = data.index;
            m_GameObject.name = data.objectName ??= data.name + data.index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (m_ScrollItemInitializer is null)
        {
            Log.Error("Scroll Item Missing IScrollItemInitializer！");
            return;
        }

        m_ScrollItemInitializer.OnIndexChange(data.index);
    }
}
