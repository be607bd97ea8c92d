/*
 * Drives a dropdown through simulated taps and checks that its list opens, that a choice or an
 * outside press closes it, and that the value stays within the options. Build makes the dropdown
 * with three options and returns it with a list of reported values. The tests then tap fixed
 * screen positions, so the geometry in Build and the positions in DropdownAt and ItemAt must
 * change together.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DropdownTests
{
    private static readonly Vector2 C = UITestWorld.ScreenCenter;

    // The dropdown sits 100 px above the centre; its list's items are 30 px rows from y = 415 down.
    private static readonly Vector2 DropdownAt = C + new Vector2(0f, 100f);

    /// <summary>
    /// Rows count from the top and y grows upwards, so items 0, 1 and 2 are centred at y = 415, 385
    /// and 355.
    /// </summary>
    private static Vector2 ItemAt(int i) => new(640f, 415f - (30f * i));

    [Fact]
    public void ATapOpensTheListAndTappingAnItemChoosesItAndCloses()
    {
        using var w = new UITestWorld();
        var (dropdown, changes) = Build(w);

        w.Tap(DropdownAt);
        Assert.True(dropdown.IsExpanded);
        var list = GameObject.Find("Dropdown List");
        Assert.NotNull(list);
        Assert.Equal(
            ["Item 0: Bass", "Item 1: Pike", "Item 2: Trout"],
            list!.GetComponentsInChildren<Toggle>().Select(t => t.name));
        // Nothing has set the value yet, so it is 0 and the first item shows as chosen.
        Assert.True(list.GetComponentsInChildren<Toggle>()[0].isOn);

        w.Tap(ItemAt(2));

        Assert.Equal(2, dropdown.value);
        Assert.Equal([2], changes);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(GameObject.Find("Dropdown List"));
        Assert.Null(GameObject.Find("Blocker"));
    }

    [Fact]
    public void APressOnTheBlockerClosesTheListWithoutChoosingAndNothingBehindItIsPressed()
    {
        using var w = new UITestWorld();
        var (dropdown, changes) = Build(w);
        var behind = w.Box("Behind", null, new Vector2(-500f, -300f), new Vector2(100f, 100f)).AddComponent<Button>();
        var behindClicks = 0;
        behind.onClick.AddListener(() => behindClicks++);
        w.Step();

        w.Tap(DropdownAt);
        // This is the centre of "Behind": (640 - 500, 360 - 300). While the list is open the
        // blocker must take the tap; the same tap after closing reaches the button.
        w.Tap(new Vector2(140f, 60f));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.value);
        Assert.Empty(changes);
        Assert.Equal(0, behindClicks);

        w.Tap(new Vector2(140f, 60f));
        Assert.Equal(1, behindClicks);
    }

    [Fact]
    public void TheValueStaysWithinTheOptions()
    {
        using var w = new UITestWorld();
        var (dropdown, changes) = Build(w);

        // Out-of-range values go to the nearest valid index, 7 to 2 and -3 to 0, and the listener
        // receives the clamped index, not the one assigned.
        dropdown.value = 7;
        Assert.Equal(2, dropdown.value);
        dropdown.value = -3;
        Assert.Equal(0, dropdown.value);
        Assert.Equal([2, 0], changes);

        dropdown.interactable = false;
        w.Tap(DropdownAt);
        Assert.False(dropdown.IsExpanded);
    }

    private static (Dropdown Dropdown, List<int> Changes) Build(UITestWorld w)
    {
        var go = w.Box("Dropdown", null, new Vector2(0f, 100f), new Vector2(160f, 30f));
        var template = w.Rect("Template", go.transform, new Vector2(0f, -75f), new Vector2(160f, 90f));
        // The 30 px content sits 30 px above the middle of the 90 px template, so its top edge
        // meets the template's top and the first row starts there.
        var content = w.Rect("Content", template.transform, new Vector2(0f, 30f), new Vector2(160f, 30f));
        var item = w.Box("Item", content.transform, Vector2.Zero, new Vector2(160f, 30f));
        item.AddComponent<Toggle>();
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.template = (RectTransform)template.transform;
        template.SetActive(false);
        dropdown.AddOptions(["Bass", "Pike", "Trout"]);
        var changes = new List<int>();
        // Subscribed after the options are added, so the list holds only changes raised from here
        // on.
        dropdown.onValueChanged.AddListener(changes.Add);
        w.Step();
        return (dropdown, changes);
    }
}
