/*
 * Starts a game, opens the fishing or settings form from its button on the title and checks what
 * the player would see. Open hands back the form's proxy; the tests look controls up in it by
 * name, act on them through taps or held keys, and then read the proxies, the script tables or
 * GameEntry. Where a change needs time to show, the host is stepped before the values are read.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Input;

namespace Corvane.Tests.UI;

/// <summary>The fishing and settings screens as a player reaches them from the title of a fresh game.</summary>
public sealed class GameScreensRoadTests : ScreenRoadWorld
{

    /// <summary>
    /// No frame count is passed, so the default of OpenFromTitle decides how far the opening has
    /// run when a test gets the form.
    /// </summary>
    private UIFormProxy Open(string button, string formTable) => OpenFromTitle(button, formTable);

    [Fact]
    public void GoFishingOpensTheFishingScreenWithEmptyBarsThatTheKeysDoNotMove()
    {
        var form = Open("goFishingButton", "FishingForm");
        var tension = Proxy<UISliderProxy>(form, "tensionSlider");
        host.Step(30);
        Assert.Equal(0f, tension.value);

        // The stick is a picture of the fishing input: W/A/S/D, which would move no lure, move nothing.
        host.input.KeyDown(KeyCode.W);
        // W stays down for 30 frames, so even a slow drift of the bar would show.
        host.Step(30);
        Assert.Equal(0f, tension.value);
        host.input.KeyUp(KeyCode.W);
        host.Step(30);
        Assert.Equal("0/100", tension.text!.forceString);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
        Assert.DoesNotContain(log.Lines, l => l.Contains("has no proxy", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAimPanelShowsBeforeTheHookAndTheQuestionMarkOpensTheBubble()
    {
        var form = Open("goFishingButton", "FishingForm");
        // The preset state and the two panels are checked apart, since a switcher could name the
        // right state and still leave the wrong panel on.
        var switcher = Proxy<UINewPresetSwitcherProxy>(form, "phasePresetSwitcher");
        Assert.Equal("Aim", switcher.GetPresetState());
        Assert.True(Proxy<UITransformProxy>(form, "aimPanelTrans").gameObject.activeSelf);
        Assert.False(Proxy<UITransformProxy>(form, "fightPanelTrans").gameObject.activeSelf);

        var tips = Proxy<UITipsProxy>(form, "helpTips");
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "helpButton")));
        Assert.True(tips.isShow);
        // A fixed point instead of a control: a tap elsewhere has to hide the bubble.
        Tap(new Vector2(1000f, 400f));
        Assert.False(tips.isShow);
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
        // The script keeps this tab as tabAboutToggle2, not under the proxy name used for the tap.
        Assert.Equal("tabAboutToggle2", Lua("return SettingsForm.tab"));

        // Taps go to a point on the screen, so the sound tab is brought back before the plus
        // button is tapped.
        Tap(ScreenPoint(Proxy<UIToggleProxy>(form, "tabSoundToggle")));
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "plusButton")));
        host.Step(5);
        // The slider counts in tenths of the group's volume: 9 here, 0.9 there.
        Assert.Equal(9f, Proxy<UISliderProxy>(form, "volumeSlider").value);
        Assert.Equal(0.9f, GameEntry.Sound!.GetSoundGroup("UISound")!.volume, 5);
    }

    [Fact]
    public void TheSettingsQualityRowTakesItsHeadingAndTabNamesFromTheDictionary()
    {
        var form = Open("settingsButton", "SettingsForm");
        // Inactive children are searched too, and Single throws on a missing or a second heading.
        var heading = form.transform.GetComponentsInChildren<Engine.Text.RichText>(true).Single(t => t.name == "QualityHeading");
        Assert.Equal(GameEntry.Localization!.GetString("Settings.Quality"), heading.text);
        var tabs = form.GetComponentInChildren<CorvaneToggleGroup>(true)!;
        string[] names = Enumerable.Range(0, tabs.ToggleCount)
            .Select(i => tabs.GetToggle(i)!.transform.Find("Label")!.GetComponent<Engine.Text.RichText>()!.text).ToArray();
        // Toggles 0, 1 and 2 must read low, middle and high in that order; a fourth toggle would
        // fail the comparison too.
        Assert.Equal(new[] { "Settings.QualityLow", "Settings.QualityMiddle", "Settings.QualityHigh" }.Select(k => GameEntry.Localization.GetString(k)), names);
    }
}
