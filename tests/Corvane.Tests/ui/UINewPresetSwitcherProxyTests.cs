using System.Numerics;
using Corvane.UI;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using static Corvane.Tests.UI.TimelineWorld;

namespace Corvane.Tests.UI;

/// <summary>A switcher of two panels, "Aim" and "Fight", one of them sliding in on a 0.25 s timeline first.</summary>
public sealed class UINewPresetSwitcherProxyTests : UIWorld
{
    private readonly Transform canvas = ScreenCanvas();
    private readonly UINewPresetSwitcherProxy switcher;
    private readonly GameObject aim;
    private readonly GameObject fight;
    private readonly UINewAnimProxy slide;

    public UINewPresetSwitcherProxyTests()
    {
        StartLua();
        Lua("""
            Calls = {}
            Panels = {}
            function Panels.On(key, state) Calls[#Calls + 1] = key .. ':' .. state end
            """);
        aim = Element("Aim", canvas);
        fight = Element("Fight", canvas);
        var aimProxy = aim.AddComponent<UITransformProxy>();
        var fightProxy = fight.AddComponent<UITransformProxy>();
        var animGo = Element("Anim_slide", canvas);
        var timeline = Timeline(Track("Slide", PropertyClip(ProxyPropertyName.Base_AnchoredPosition, X(-300f), X(0f), duration: 0.25f)));
        Director(animGo, timeline, DirectorWrapMode.None, fightProxy);
        slide = animGo.AddComponent<UINewAnimProxy>();

        switcher = Element("Switcher_panels", canvas).AddComponent<UINewPresetSwitcherProxy>();
        switcher.presetSwitcherList.Add(State("Aim", (aimProxy, true), (fightProxy, false)));
        var fightState = State("Fight", (aimProxy, false), (fightProxy, true));
        fightState.animList.Add(new UINewPresetSwitcherAnimConfig { animType = UINewPresetAnimType.AnimFirst, anim = slide });
        switcher.presetSwitcherList.Add(fightState);
        switcher.defaultPresetName = "Aim";
        host.Step();
        switcher.SetLuaFuncAndKey("Panels.On", "k");
    }

    private static UINewPresetSwitcherConfig State(string name, params (UIProxyBase proxy, bool active)[] shown)
    {
        var state = new UINewPresetSwitcherConfig { name = name };
        foreach (var (proxy, active) in shown)
        {
            state.propertyPreset.properties.Add(new ProxyProperty { proxy = proxy, name = ProxyPropertyName.Base_Active, value = ProxyPropertyValue.FromBool(active) });
        }

        return state;
    }

    private string[] Calls() => ((string)Lua("return table.concat(Calls, ',')")!).Split(',', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void AnAnimFirstStateIsAppliedWhenItsAnimationEnds()
    {
        Assert.Equal("Aim", switcher.GetPresetState());
        switcher.SetPresetState("Fight");
        Assert.Equal("Aim", switcher.GetPresetState());
        Assert.Equal("Fight", switcher.GetProperty(ProxyPropertyName.PresetSwitcher_Switch).s);

        host.Step(30);

        Assert.Equal("Fight", switcher.GetPresetState());
        Assert.Equal((false, true), (aim.activeSelf, fight.activeSelf));
        Assert.Equal(["k:Fight"], Calls());
    }

    [Fact]
    public void APendingStateReplacedByASecondSwitchAppliesOnlyTheSecond()
    {
        switcher.SetPresetState("Fight");
        switcher.SetPresetState("Fight");
        switcher.SetPresetState("Aim");
        host.Step(30);

        Assert.Equal("Aim", switcher.GetPresetState());
        Assert.Equal((true, false), (aim.activeSelf, fight.activeSelf));
        Assert.Equal(["k:Aim"], Calls());
    }

    [Fact]
    public void AnAnimationThatCannotPlayLetsItsStateApplyAtOnce()
    {
        slide.gameObject.SetActive(false);
        switcher.SetPresetState("Fight");

        Assert.Equal("Fight", switcher.GetPresetState());
        Assert.Equal(["k:Fight"], Calls());
    }

    [Fact]
    public void TheSwitchPropertyAppliesWithoutAnimationAndIgnoresTheCurrentState()
    {
        switcher.SetProperty(ProxyPropertyName.PresetSwitcher_Switch, ProxyPropertyValue.FromString("Aim"));
        Assert.Empty(Calls());

        switcher.SetProperty(ProxyPropertyName.PresetSwitcher_Switch, ProxyPropertyValue.FromString("Fight"));
        Assert.Equal(["k:Fight"], Calls());
        Assert.False(slide.IsPlaying());

        switcher.SetPresetState("Nowhere");
        Assert.Equal(string.Empty, switcher.GetPresetState());
    }

    [Fact]
    public void AnEntryFromANamedStatePlaysOnlyWhenTheSwitchComesFromIt()
    {
        var fightState = switcher.Find("Fight")!;
        fightState.animList[0].preName = "Menu";
        switcher.SetPresetState("Fight");

        Assert.False(slide.IsPlaying());
        Assert.Equal(["k:Fight"], Calls());
    }

    [Fact]
    public void ATabToggleChoosesTheStateNamedAfterItAndItsPlace()
    {
        var groupGo = Element("Tog_tabs", canvas, new Vector2(400f, 100f));
        groupGo.SetActive(false);
        groupGo.AddComponent<UIToggleGroupProxy>();
        var tabs = new List<UIToggleProxy>();
        for (var i = 0; i < 2; i++)
        {
            var go = Element("Toggle_tab", groupGo.transform, new Vector2(180f, 80f));
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            var tab = go.AddComponent<UIToggleProxy>();
            tab.CheckName();
            tabs.Add(tab);
        }

        var tabSwitcher = Element("Switcher_tabs", canvas).AddComponent<UINewPresetSwitcherProxy>();
        tabSwitcher.presetSwitcherList.Add(new UINewPresetSwitcherConfig { name = "tabToggle1" });
        tabSwitcher.presetSwitcherList.Add(new UINewPresetSwitcherConfig { name = "tabToggle2" });
        tabSwitcher.toggleListenerList.AddRange(tabs);
        tabSwitcher.defaultPresetName = "tabToggle1";
        groupGo.SetActive(true);
        host.Step();

        Assert.Equal("tabToggle", tabs[0].myName);
        Assert.Equal("tabToggle1", tabSwitcher.GetPresetState());
        tabs[1].SetIsOn(true);
        Assert.Equal("tabToggle2", tabSwitcher.GetPresetState());
        tabs[0].SetIsOn(true);
        Assert.Equal("tabToggle1", tabSwitcher.GetPresetState());
        tabSwitcher.OnToggleValueChanged(tabs[1], false);
        Assert.Equal("tabToggle1", tabSwitcher.GetPresetState());
    }

    [Fact]
    public void VerifyDropsEmptyEntriesAndWarnsOfAToggleGroupThatAllowsNoChoice()
    {
        var group = Element("Tog_free", canvas).AddComponent<UIToggleGroupProxy>();
        group.allowSwitchOff = true;
        var toggle = Element("Toggle_free", group.transform).AddComponent<UIToggleProxy>();
        host.Step();
        switcher.toggleListenerList.Add(toggle);
        switcher.Find("Aim")!.propertyPreset.properties.Add(new ProxyProperty { name = ProxyPropertyName.Base_Active });
        var warnings = new List<UIVerifyWarning>();

        switcher.Verify(warnings);

        Assert.Equal(2, switcher.Find("Aim")!.propertyPreset.properties.Count);
        Assert.Contains(warnings, w => w.type == UIVerifyWarningType.ExpiredPreset);
    }
}
