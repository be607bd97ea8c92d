/*
 * Builds toggle groups on a screen canvas and checks which toggles are on, and what the group
 * reports to Lua, after taps and direct calls. The Lua function Tabs.On stores each report as
 * "key:chosen" in the global Calls, which the tests read back as an array. Group makes a ready
 * group with an empty report list, and Tap clicks a toggle by its index through the simulated
 * touch input.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>Toggle groups of three toggles side by side, clicked through the event system.</summary>
public sealed class UIToggleGroupProxyTests : UIWorld
{
    private readonly Transform canvas;

    public UIToggleGroupProxyTests()
    {
        canvas = ScreenCanvas();
        StartLua();
        Lua("""
            Calls = {}
            Tabs = {}
            function Tabs.On(key, chosen) Calls[#Calls + 1] = key .. ':' .. tostring(chosen) end
            """);
    }

    /// <summary>
    /// Empty entries are removed because splitting an empty string would otherwise give one empty
    /// report instead of none.
    /// </summary>
    private string[] Calls() => ((string)Lua("return table.concat(Calls, ',')")!).Split(',', StringSplitOptions.RemoveEmptyEntries);

    private void ClearCalls() => Lua("Calls = {}");

    /// <summary>
    /// The screen centre is at x = 640 and toggle i sits at -200 + 200 * i from it, so toggle 0 is
    /// at 440 and toggle 1 at 640. Keep this in step with the positions set in Group.
    /// </summary>
    private static Vector2 At(int index) => new(440f + 200f * index, 360f);

    /// <summary>
    /// The group is inactive while setUp runs and the toggles are added, so it wakes with its
    /// options and children in place. The Lua function is set after the first frame and the list is
    /// then cleared, so the tests see only the reports they cause themselves.
    /// </summary>
    private UIToggleGroupProxy Group(int count, Action<UIToggleGroupProxy>? setUp = null)
    {
        var groupGo = Element("Tog_tabs", canvas, new Vector2(600f, 100f));
        groupGo.SetActive(false);
        var group = groupGo.AddComponent<UIToggleGroupProxy>();
        setUp?.Invoke(group);
        for (var i = 0; i < count; i++)
        {
            var go = Element("Toggle_tab" + i, groupGo.transform, new Vector2(180f, 80f));
            go.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-200f + 200f * i, 0f);
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            go.AddComponent<UIToggleProxy>();
        }

        groupGo.SetActive(true);
        host.Step();
        group.SetLuaFuncAndKey("Tabs.On", "k");
        ClearCalls();
        return group;
    }

    private void Tap(int index)
    {
        host.input.TouchDown(0, At(index));
        host.Step();
        host.input.TouchUp(0);
        host.Step();
    }

    /// <summary>
    /// Going from 0 to 1 passes through a moment with nothing chosen. That moment is reported as -1
    /// only when the group may be empty, but onToggleChanged fires for both steps either way.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "k:-1", "k:1" }, 2)]
    [InlineData(false, new[] { "k:1" }, 2)]
    public void ChoosingBWhileAIsOnSwitchesAOffFirst(bool allowSwitchOff, string[] reports, int changes)
    {
        var group = Group(3, g => g.allowSwitchOff = allowSwitchOff);
        var changed = 0;
        group.onToggleChanged.AddListener(() => changed++);
        Assert.True(group.toggles[0].isOn);

        Tap(1);

        Assert.Equal(reports, Calls());
        Assert.Equal(changes, changed);
        Assert.Equal([false, true, false], group.toggles.Select(t => t.isOn));
    }

    /// <summary>
    /// When switching off is not allowed, the toggle stays on and the group still reports index 0
    /// again. The toggle's own listener hears one value in both cases, the final state.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "k:-1" }, false)]
    [InlineData(false, new[] { "k:0" }, true)]
    public void ClickingTheChosenToggleSwitchesItOffOnlyWhenTheGroupAllowsIt(bool allowSwitchOff, string[] reports, bool stillOn)
    {
        var group = Group(3, g => g.allowSwitchOff = allowSwitchOff);
        var heard = new List<bool>();
        group.toggles[0].AddValueChangeListener((_, on) => heard.Add(on));

        Tap(0);

        Assert.Equal(reports, Calls());
        Assert.Equal(stillOn, group.toggles[0].isOn);
        Assert.Equal([stillOn], heard);
    }

    [Fact]
    public void MultipleChoiceReportsTheChosenIndicesInOrder()
    {
        // Toggle 0 is on from the start, so the chosen sets run {0, 1}, then {0, 1, 3}, then {1,
        // 3} once the last tap switches 0 off. Each index in the report is followed by an
        // underscore.
        var group = Group(4, g => g.allowMultiChoose = true);
        Tap(1);
        Tap(3);
        Tap(0);

        Assert.Equal(["k:0_1_", "k:0_1_3_", "k:1_3_"], Calls());
    }

    [Fact]
    public void AReversePairAlwaysHoldsOppositeStates()
    {
        var group = Group(2, g => g.canReverse = true);
        Assert.Equal([true, false], group.toggles.Select(t => t.isOn));

        group.toggles[0].SetIsOn(false);
        Assert.Equal([false, true], group.toggles.Select(t => t.isOn));
        group.toggles[0].SetIsOn(true);
        Assert.Equal([true, false], group.toggles.Select(t => t.isOn));
        // Each swap changes two toggles but makes a single report, holding the index that is now
        // on.
        Assert.Equal(["k:1", "k:0"], Calls());
    }

    [Fact]
    public void AnIndexBeyondTheTogglesIsLoggedAndChangesNothing()
    {
        var group = Group(3);
        // The valid indices are 0 to 2, so the call is logged and neither the states nor the
        // reports change.
        group.SetIsOn(5, true);

        Assert.Contains(log.Lines, e => e.Contains("Invalid Index: modifying index 5 in toggleGroup with 3 toggles", StringComparison.Ordinal));
        Assert.Equal([true, false, false], group.toggles.Select(t => t.isOn));
        Assert.Empty(Calls());
    }

    [Fact]
    public void ATogglePutOutOfUseIgnoresClicksButIsForcedOff()
    {
        var group = Group(3, g => g.defaultChosenIndex = 1);
        group.SetInteractableByIndex(2, false);
        Tap(2);
        Assert.False(group.toggles[2].isOn);

        // Toggle 1 is the chosen one, so taking it out of use switches it off and the choice falls
        // back to toggle 0.
        group.SetInteractableByIndex(1, false);
        Assert.False(group.toggles[1].isOn);
        Assert.True(group.toggles[0].isOn);
    }

    [Fact]
    public void TogglesShowTheirStateThroughObjectsAndPresets()
    {
        var groupGo = Element("Tog_show", canvas);
        groupGo.SetActive(false);
        groupGo.AddComponent<UIToggleGroupProxy>();
        var mark = Element("Mark", canvas);
        var label = Proxy<UITransformProxy>("Label", canvas);
        var toggles = new List<UIToggleProxy>();
        for (var i = 0; i < 2; i++)
        {
            var toggle = Element("Toggle_t" + i, groupGo.transform).AddComponent<UIToggleProxy>();
            toggles.Add(toggle);
        }

        // Toggle 1 gets an object to show and a preset that scales the label to 2; both should
        // take effect only when it is chosen.
        toggles[1].selectedShowGos.Add(mark);
        toggles[1].selectedPreset.properties.Add(new ProxyProperty
        {
            proxy = label, name = ProxyPropertyName.Base_LocalScale, value = ProxyPropertyValue.FromVector2(new Vector2(2f, 2f)),
        });
        groupGo.SetActive(true);
        host.Step();
        // Toggle 0 is the default choice, so the mark of toggle 1 is hidden once the group has
        // started.
        Assert.False(mark.activeSelf);

        toggles[1].SetIsOn(true);
        Assert.True(mark.activeSelf);
        Assert.Equal(2f, label.transform.localScale.X);
        Assert.False(toggles[0].isOn);
    }
}
