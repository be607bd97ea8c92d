using Corvane.Carousel;
using Engine;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>
/// The carousel: binds a <see cref="Scroller"/> to item objects, places each item on its path from the scroll
/// position, keeps the selected item drawn on top and reports selection changes to the scripts.
/// </summary>
[ScriptVisible]
public sealed class ScrollMangaer : Behaviour
{
    /// <summary>The first one on or below <paramref name="root"/> (scripts have no component lookup by type).</summary>
    public static ScrollMangaer? FindIn(Engine.Scene.Transform root) => root.GetComponentInChildren<ScrollMangaer>(true);

    public float cellSpace = 0.2f;

    [NonSerialized]
    public List<ScrollItem> ScrollItems = new();

    [NonSerialized]
    public int ItemCount;

    [NonSerialized]
    private Scroller? m_Scroller;

    [NonSerialized]
    private Action<int>? m_SelectionChanged;

    [NonSerialized]
    private bool m_Init;

    [NonSerialized]
    private int m_Index;

    public int SelectedIndex => m_Index;

    protected override void Awake() => m_Scroller = GetComponent<Scroller>();

    protected override void OnDestroy()
    {
        ScrollItems.Clear();
        m_Init = false;
    }

    public void ScrollInit(IList<GameObject> games)
    {
        m_Index = 0;
        ScrollItems.Clear();
        foreach (var go in games)
        {
            if (go.GetComponent<ScrollItem>() is { } item)
            {
                ScrollItems.Add(item);
            }
        }

        ItemCount = ScrollItems.Count;
        for (int i = 0; i < ItemCount; i++)
        {
            ScrollItems[i].transform.SetSiblingIndex(ItemCount - i - 1);
        }

        if (m_Scroller is not null)
        {
            m_Scroller.SetTotalCount(ItemCount);
            m_Scroller.OnValueChanged(OnValueChanged);
            m_Scroller.OnSelectionChanged(OnSelectionChanged);
        }

        UpdatePosition(0f);
        m_Init = true;
    }

    /// <summary>The scripts' form: the item objects are the children of <paramref name="parent"/>, in order.</summary>
    public void ScrollInitChildren(Transform parent)
    {
        var games = new List<GameObject>(parent.childCount);
        for (int i = 0; i < parent.childCount; i++)
        {
            games.Add(parent.GetChild(i).gameObject);
        }

        ScrollInit(games);
    }

    public void SelectItem(int index)
    {
        if (!m_Init || m_Scroller is null)
        {
            return;
        }

        m_Index = index;
        if (index >= 0 && index < ItemCount)
        {
            m_Scroller.ScrollTo(index, 0.35f, Ease.OutCubic);
        }
    }

    public void SetScoreItemInit(bool state) => m_Init = state;

    public void AddSelectionEvent(Action<int> selection) => m_SelectionChanged += selection;

    public void RemoveSelectionEvent(Action<int> selection) => m_SelectionChanged -= selection;

    private void OnValueChanged(float position)
    {
        if (m_Init)
        {
            UpdatePosition(position);
        }
    }

    private void OnSelectionChanged(int index)
    {
        if (m_Init && index != m_Index)
        {
            m_Index = index;
            m_SelectionChanged?.Invoke(index);
        }
    }

    private void UpdatePosition(float position)
    {
        bool back = m_Scroller?.sliderDirection == SliderDirection.BackDirection;
        float first = back ? 0.5f + (cellSpace * position) : 0.5f - (cellSpace * position);
        for (int i = 0; i < ScrollItems.Count; i++)
        {
            ScrollItems[i].UpdatePosition(back ? first - (cellSpace * i) : first + (cellSpace * i));
        }

        UpdateDrawingOrder(Mathx.Clamp(Mathx.RoundToInt(position), 0, ItemCount - 1));
    }

    // The selected item is drawn on top, the items before it above the items after it.
    private void UpdateDrawingOrder(int selected)
    {
        for (int k = 0; ItemCount - 1 - k > selected; k++)
        {
            ScrollItems[ItemCount - 1 - k].transform.SetSiblingIndex(k);
        }

        for (int j = selected - 1; j >= 0; j--)
        {
            ScrollItems[j].transform.SetSiblingIndex(ItemCount - 2 - (selected - 1 - j));
        }

        if (selected >= 0 && selected < ItemCount)
        {
            ScrollItems[selected].transform.SetSiblingIndex(ItemCount - 1);
        }
    }
}
