using System.Numerics;
using Corvane.UI;
using Engine.Input;
using Engine.Scene;

namespace Corvane.Tests.UI;

/// <summary>The fishing and settings screens as a player reaches them from the title of a fresh game.</summary>
public sealed class GameScreensRoadTests : ScreenRoadWorld
{

    private UIFormProxy Open(string button, string formTable) => OpenFromTitle(button, formTable);

    [Fact]
    public void GoFishingOpensTheFishingScreenWhoseStickMovesTheTensionBar()
    {
        var form = Open("goFishingButton", "FishingForm");
        var tension = Proxy<UISliderProxy>(form, "tensionSlider");
        host.Step(30);
        Assert.Equal(50f, tension.value);

        host.input.KeyDown(KeyCode.W);
        host.Step(30);
        Assert.Equal(100f, tension.value);
        host.input.KeyUp(KeyCode.W);
        host.Step(30);
        Assert.Equal(50f, tension.value);
        Assert.Equal("50/100", tension.text!.forceString);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
        Assert.DoesNotContain(log.Lines, l => l.Contains("has no proxy", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFightButtonSlidesTheFightPanelInAndTheQuestionMarkOpensTheBubble()
    {
        var form = Open("goFishingButton", "FishingForm");
        var switcher = Proxy<UINewPresetSwitcherProxy>(form, "phasePresetSwitcher");
        Assert.Equal("Aim", switcher.GetPresetState());

        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "fightButton")));
        host.Step(30);
        var fight = Proxy<UITransformProxy>(form, "fightPanelTrans");
        Assert.Equal("Fight", switcher.GetPresetState());
        Assert.True(fight.gameObject.activeSelf);
        Assert.Equal(420f, ((RectTransform)fight.transform).anchoredPosition.X, 2);
        Assert.False(Proxy<UITransformProxy>(form, "aimPanelTrans").gameObject.activeSelf);

        var tips = Proxy<UITipsProxy>(form, "helpTips");
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "helpButton")));
        Assert.True(tips.isShow);
        Tap(new Vector2(640f, 600f));
        Assert.False(tips.isShow);
    }

    [Fact]
    public void TheBaitButtonSwapsTheBaitWidgets()
    {
        var form = Open("goFishingButton", "FishingForm");
        var bait = Proxy<UILoadWidgetProxy>(form, "baitLoadWidget");
        Assert.Equal("minnow", bait.GetCurWidgetName());

        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "baitButton")));
        host.Step(3);

        Assert.Equal("worm", bait.GetCurWidgetName());
        Assert.Equal("worm/1", Lua("return FishingForm.lastVisible"));
    }

    [Fact]
    public void SettingsTabsSwitchPanelsAndThePlusButtonRaisesTheVolume()
    {
        var form = Open("settingsButton", "SettingsForm");
        var sound = Proxy<UITransformProxy>(form, "soundPanelTrans");
        var about = Proxy<UITransformProxy>(form, "aboutPanelTrans");
        Assert.True(sound.gameObject.activeSelf && !about.gameObject.activeSelf, $"{sound.gameObject.activeSelf} {about.gameObject.activeSelf} {Proxy<UINewPresetSwitcherProxy>(form, "tabsPresetSwitcher").GetPresetState()} {Proxy<UINewPresetSwitcherProxy>(form, "tabsPresetSwitcher").presetSwitcherList[0].propertyPreset.properties[0].proxy?.name}|{string.Join("\n", log.Lines.Where(l => l.Contains("rror") || l.Contains("Lua")).Take(10))}");

        Tap(ScreenPoint(Proxy<UIToggleProxy>(form, "tabAboutToggle")));
        Assert.Equal((false, true), (sound.gameObject.activeSelf, about.gameObject.activeSelf));
        Assert.Equal("tabAboutToggle2", Lua("return SettingsForm.tab"));

        Tap(ScreenPoint(Proxy<UIToggleProxy>(form, "tabSoundToggle")));
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "plusButton")));
        host.Step(5);
        Assert.Equal(9f, Proxy<UISliderProxy>(form, "volumeSlider").value);
        Assert.Equal(0.9f, GameEntry.Sound!.GetSoundGroup("UISound")!.volume, 5);
    }
}
