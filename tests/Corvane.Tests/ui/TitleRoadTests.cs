/*
 * Plays the title screen of a started game by touch and checks what the player would meet. Each
 * test calls OpenTitle, which starts a game and returns the title's form, then taps where a proxy
 * is drawn, steps frames and reads the outcome from the script tables or the scene. Time passes
 * only when the host is stepped, so the steps between a touch and its check matter.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>The title as a player meets it: from the real start-up scene, through Main.lua, tapped with simulated touches.</summary>
public sealed class TitleRoadTests : ScreenRoadWorld
{
    private UIFormProxy OpenTitle()
    {
        StartGame();
        // The scripts may not be running in the first frames, and TitleForm may not exist yet;
        // both cases read as not opened, so stepping goes on. If the title is not open within the
        // limit of 240, the test fails and prints the log.
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240),
            "the title never opened:\n" + string.Join("\n", log.Lines));
        host.Step(3);
        return (UIFormProxy)Lua("return TitleForm.form")!;
    }

    [Fact]
    public void TheTitleShowsItsNameVersionLogoAndThreeButtons()
    {
        var form = OpenTitle();

        Assert.Equal("UI Group - Main", form.transform.parent!.gameObject.name);
        // The form's canvas sits below its group's, so the render mode and camera are read from
        // the root canvas.
        var drawnBy = form.GetComponent<Canvas>()!.rootCanvas;
        Assert.Equal((RenderMode.ScreenSpaceCamera, "UICamera"), (drawnBy.renderMode, drawnBy.worldCamera?.gameObject.name));
        Assert.Equal("Corvane", Proxy<UITMPProxy>(form, "nameText").GetText());
        // Only the beginning is compared, so more text may follow the version number.
        Assert.StartsWith("Version " + BaseInfoHelper.GetAppVersion(), Proxy<UITMPProxy>(form, "versionText").GetText(), StringComparison.Ordinal);
        Assert.Equal("Logo", Proxy<UIImageProxy>(form, "logoImage").image!.sprite!.name);
        foreach (var (name, label) in new[] { ("goFishingButton", "Go fishing"), ("settingsButton", "Settings"), ("quitButton", "Quit") })
        {
            var button = Proxy<UIButtonProxy>(form, name);
            Assert.Equal(label, button.transform.Find("Label")!.GetComponent<RichText>()!.text);
        }

        Assert.True(Proxy<UIButtonProxy>(form, "goFishingButton").interactable);
        Assert.True(Proxy<UIButtonProxy>(form, "settingsButton").interactable);
        Assert.Contains(log.Lines, l => l.Contains("require 'Main.lua' ok", StringComparison.Ordinal));
        // Covers the whole run so far, start-up included, so an error logged before the title
        // opened fails here too.
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void ButtonsShrinkWhilePressedAndGoFishingLeavesTheTitleForTheFishingScreen()
    {
        var form = OpenTitle();
        var go = Proxy<UIButtonProxy>(form, "goFishingButton");
        // The touch is held instead of using Tap, because the scale has to be read in the middle
        // of the press.
        host.input.TouchDown(0, ScreenPoint(go));
        host.Step(15);
        // The limit lies just above 0.95, the scale at which a held button settles, so the shrink
        // must be nearly complete after 15 frames.
        Assert.True(go.transform.localScale.X < 0.96f, $"pressed scale {go.transform.localScale}");
        host.input.TouchUp(0);
        host.Step(15);
        Assert.Equal(1f, go.transform.localScale.X, 3);
        host.Step(3);
        var fishing = (UIFormProxy)Lua("return FishingForm.form")!;
        Assert.Equal("UI Group - GamePlay", fishing.transform.parent!.gameObject.name);
        // The title must be hidden as well as covered: the fishing form lives in another group, so
        // its opening alone would not prove that.
        Assert.False(form.gameObject.activeInHierarchy);
    }

    [Fact]
    public void SettingsOpenOverTheTitle()
    {
        var form = OpenTitle();
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "settingsButton")));
        host.Step(3);

        var settings = (UIFormProxy)Lua("return SettingsForm.form")!;
        Assert.True(settings.gameObject.activeInHierarchy);
        // Both forms may be active at once, so the sorting order is what shows that the settings
        // lie on top.
        Assert.True(settings.GetSortingOrder() > form.GetSortingOrder());
    }

    [Fact]
    public void QuitAsksOverTheDimmedScreenAndATapBesideClosesTheQuestion()
    {
        var form = OpenTitle();
        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "quitButton")));
        host.Step(3);

        var confirm = (UIFormProxy)Lua("return TitleForm.confirm")!;
        Assert.Equal("UI Group - Tip", confirm.transform.parent!.gameObject.name);
        Assert.True(confirm.gameObject.activeInHierarchy);
        var dim = UIExtensionMethods.GetBgAlphaCanvas()!;
        Assert.True(dim.gameObject.activeSelf);
        // The dimming canvas must sort below the question, or it would darken the question too.
        Assert.True(dim.sortingOrder < confirm.GetSortingOrder());
        Assert.Equal("Leave the lake?", Proxy<UITMPProxy>(confirm, "questionText").GetText());

        // A tap on the dimmed title reaches the blocker, not the buttons beneath it.
        Tap(new Vector2(60f, 60f));

        // The script's reference, the form and the dimming canvas are checked separately, since
        // each could outlive the others.
        Assert.Null(Lua("return TitleForm.confirm"));
        Assert.False(confirm.gameObject.activeSelf);
        Assert.False(dim.gameObject.activeSelf);
        // Still zero after the tap at (60, 60), so no press got through to the title. Lua integers
        // arrive as long, hence 0L.
        Assert.Equal(0L, Lua("return TitleForm.pressed"));

        Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "quitButton")));
        host.Step(3);
        // The same object comes back, so a closed question is kept and shown again, not built
        // anew.
        Assert.Same(confirm, Lua("return TitleForm.confirm"));
    }

    [Fact]
    public void ATapOnTheVersionLinePassesThroughToItsHandler()
    {
        var form = OpenTitle();
        Tap(ScreenPoint(Proxy<UITMPProxy>(form, "versionText")));
        // Exactly one: the press and the release of a touch together count as a single tap.
        Assert.Equal(1L, Lua("return TitleForm.versionTaps"));
    }
}
