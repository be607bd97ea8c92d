using Engine.Scene;

namespace Corvane.UI;

/// <summary>
/// A toggle group bound to a scroll view as tabs: each tab stands for the record its section starts at. The tab
/// follows the section the list shows, and a tapped tab jumps the list there, the tabs locked until it lands.
/// </summary>
internal sealed class ScrollViewTabs
{
    private readonly UIScrollViewProxy view;

    private UIToggleGroupProxy? group;
    private List<int> sectionStarts = new();
    private int current = -1;
    private int tabJump = -1;
    private Action? toggleChangedHandler;

    public ScrollViewTabs(UIScrollViewProxy view) => this.view = view;

    /// <summary>The tab that follows the list, or -1.</summary>
    public int Current => current;

    public void Bind(UIToggleGroupProxy toggleGroup, List<int> indexs)
    {
        ArgumentNullException.ThrowIfNull(toggleGroup);
        Release();
        group = toggleGroup;
        sectionStarts = indexs ?? new List<int>();
        current = -1;
        toggleChangedHandler ??= OnToggleChanged;
        toggleGroup.onToggleChanged.RemoveListener(toggleChangedHandler);
        toggleGroup.onToggleChanged.AddListener(toggleChangedHandler);
        view.BindWidgetAndData();
    }

    public void Release()
    {
        if (group.IsAlive())
        {
            group!.SetInteractable(true);
            if (toggleChangedHandler != null)
            {
                group.onToggleChanged.RemoveListener(toggleChangedHandler);
            }
        }

        tabJump = -1;
        group = null;
        sectionStarts = new List<int>();
        current = -1;
    }

    /// <summary>After a binding pass: the tab of the first section among the shown records, else the one before them.</summary>
    public void FollowVisible(List<UIScrollData> visible)
    {
        if (!group.IsAlive() || tabJump >= 0 || visible.Count == 0)
        {
            return;
        }

        var smallest = int.MaxValue;
        var firstPlace = -1;
        var firstIndex = int.MaxValue;
        foreach (var r in visible)
        {
            smallest = Math.Min(smallest, r.dataIndex);
            var place = sectionStarts.IndexOf(r.dataIndex);
            if (place >= 0 && r.dataIndex < firstIndex)
            {
                firstIndex = r.dataIndex;
                firstPlace = place;
            }
        }

        var k = firstPlace;
        if (k < 0)
        {
            k = 0;
            for (var i = 0; i < sectionStarts.Count; i++)
            {
                if (sectionStarts[i] < smallest)
                {
                    k = i;
                }
            }
        }

        if (k != current)
        {
            current = k;
            group!.SetIsOn(k, true);
        }
    }

    /// <summary>A jump ended: when it was a tab's, the tabs are usable again and the list binds where it landed.</summary>
    public void OnJumpCompleted()
    {
        if (tabJump < 0)
        {
            return;
        }

        group?.SetInteractable(true);
        tabJump = -1;
        view.BindWidgetAndData();
        view.BindNow();
    }

    private void OnToggleChanged()
    {
        if (!group.IsAlive())
        {
            return;
        }

        var toggles = group!.toggles;
        if (tabJump >= 0)
        {
            if (tabJump < toggles.Count && !toggles[tabJump].isOn)
            {
                group.SetIsOn(tabJump, true);
            }

            return;
        }

        var k = toggles.FindIndex(t => t.isOn);
        if (k < 0)
        {
            k = 0;
        }

        if (k >= sectionStarts.Count || k == current)
        {
            return;
        }

        // A section that starts past the records holds none: no jump could end the tab jump, so the tab goes
        // back to the section the list shows and the tabs stay usable.
        if (sectionStarts[k] < 0 || sectionStarts[k] >= view.dataList.Count)
        {
            group.SetIsOn(Math.Max(current, 0), true);
            return;
        }

        current = tabJump = k;
        group.SetInteractable(false);
        view.JumpToIndex(sectionStarts[k], ScrollViewJumpType.OnTop, true);
    }
}
