using Corvane.Testing;
using Corvane.UI;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>
/// The life of the screens' forms as a player meets it on the real start-up: a close asked while a window still opens
/// closes it once it has opened, and only once; a close asked before a form has arrived keeps it from showing; a form
/// opened again comes back from the pool on screen and working.
/// </summary>
public sealed class FormLifeRoadTests : ScreenRoadWorld, IDisposable
{
    private readonly CatchesFolder folder = new(("perch", 0.5f));

    public FormLifeRoadTests() => FishingReplayScenario.ResetFishingStatics();

    public new void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    private static int Dialogs() => Convert.ToInt32(Lua("return require('UI/QualityChoice').dialogs"), System.Globalization.CultureInfo.InvariantCulture);

    private void NoErrors()
    {
        Assert.DoesNotContain(log.Entries, e => e.level == LogLevel.Error);
        Assert.DoesNotContain(log.Lines, l => l.Contains("has no proxy", StringComparison.Ordinal) || l.Contains("traceback", StringComparison.Ordinal));
    }

    // Two taps on Close while the window rises: it closes when the rise ends, once, and the next opening stays up.
    [Theory]
    [InlineData("settingsButton", "SettingsForm")]
    [InlineData("catchLogButton", "CatchLogForm")]
    [InlineData("lureBoxButton", "LureBoxForm")]
    public void TwoClosesTappedWhileTheWindowOpensCloseItOnceAndItOpensAgainFromThePool(string button, string formTable)
    {
        var form = OpenFromTitle(button, formTable, 10);
        Assert.True(Proxy<UIAnimProxy>(form, "formAnim").IsPlaying());
        int blurring = formTable == "SettingsForm" ? 1 : 0;
        Assert.Equal(blurring, Dialogs());
        var close = ScreenPoint(Proxy<UIButtonProxy>(form, "closeButton"));
        Tap(close);
        Tap(close);

        Assert.True(StepUntil(() => Lua($"return {formTable}.form") is null, 240), $"{formTable} never closed");
        Assert.False(form.gameObject.activeInHierarchy);
        Assert.Equal(0, Dialogs());

        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Tap(ScreenPoint(Proxy<UIButtonProxy>(title, button)));
        Assert.True(StepUntil(() => Lua($"return {formTable}.form") is UIFormProxy, 60), $"{formTable} never opened again");
        host.Step(120);

        var again = (UIFormProxy)Lua($"return {formTable}.form")!;
        Assert.Same(form, again);
        Assert.True(OnScreen(Proxy<UIButtonProxy>(again, "closeButton")), $"{formTable} came back from the pool out of sight");
        Assert.Equal(1f, again.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(blurring, Dialogs());

        // It still closes on a tap, as the first time.
        Tap(ScreenPoint(Proxy<UIButtonProxy>(again, "closeButton")));
        Assert.True(StepUntil(() => Lua($"return {formTable}.form") is null, 240), $"{formTable} did not close the second time");
        NoErrors();
    }

    public static TheoryData<string, string, string, string, string> Screens => new()
    {
        // screen table, how it is opened, how it is closed, the form's root, a control it shows
        { "SettingsForm", "SettingsForm.Open()", "SettingsForm.Close()", "UIForm_Settings", "closeButton" },
        { "CatchLogForm", "CatchLogForm.Open()", "CatchLogForm.Close()", "UIForm_CatchLog", "closeButton" },
        { "LureBoxForm", "LureBoxForm.Open()", "LureBoxForm.Close()", "UIForm_LureBox", "closeButton" },
        { "SpeciesBookForm", "SpeciesBookForm.Open()", "SpeciesBookForm.Close()", "UIForm_SpeciesBook", "closeButton" },
        { "CatchResultForm", "CatchResultForm.Open('perch', 1.25, 120)", "CatchResultForm.Close()", "UIForm_CatchResult", "closeButton" },
        { "TitleForm.Quit", "TitleForm.OpenQuitConfirm()", "TitleForm.CloseQuitConfirm()", "UIForm_QuitConfirm", "noButton" },
        { "PauseForm", "PauseForm.Open()", "PauseForm.Close()", "UIForm_Pause", "resumeButton" },
    };

    // Closed on its way (the round left as the catch card was asked for, Escape pressed twice): it never shows, the
    // blur and the paused clock it brought go with it, and the next opening, from the pool, shows it and takes taps.
    [Theory]
    [MemberData(nameof(Screens))]
    public void ACloseAskedBeforeTheFormArrivesKeepsItFromShowingAndTheNextOpeningShowsIt(string screen, string open, string close, string root, string control)
    {
        if (screen == "PauseForm")
        {
            GoFishing();
        }
        else
        {
            StartGame();
            Assert.True(StepUntil(() => Lua("return TitleForm and TitleForm.form ~= nil") is true, 240), string.Join("\n", log.Lines));
            host.Step(40);
        }

        Lua(open);
        Assert.Equal(true, Lua($"return {screen}.opened and {screen}.form == nil"));
        Lua(close);
        host.Step(60);

        Assert.Null(Lua($"return {screen}.form"));
        Assert.Equal(false, Lua($"return {screen}.opened"));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<UIFormProxy>(), f => f.name == root && f.gameObject.activeInHierarchy);
        Assert.Equal(0, Dialogs());
        Assert.Equal(1f, Engine.Time.timeScale);
        // Nothing dims the screen or holds its taps.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Canvas>(), c => c.gameObject.activeInHierarchy && c.name is "bgAlpha" or "bgBlock");

        Lua(open);
        Assert.True(StepUntil(() => Lua($"return {screen}.form") is UIFormProxy, 60), $"{screen} never opened after the lost close");
        host.Step(60);
        var form = (UIFormProxy)Lua($"return {screen}.form")!;
        Assert.Equal(root, form.name);
        var button = Proxy<UIButtonProxy>(form, control);
        Assert.True(OnScreen(button), $"{screen}'s {control} is not on screen");
        Tap(ScreenPoint(button));
        Assert.True(StepUntil(() => Lua($"return {screen}.form") is null, 120), $"a tap on {control} did not close {screen}");
        NoErrors();
    }

    private void GoFishing()
    {
        PressGoFishing();
        Assert.True(StepUntil(() => Lua("return FishingForm.form ~= nil and FishingGame.running and TitleForm.form == nil") is true, 240),
            string.Join("\n", log.Lines));
        host.Step(5);
    }

    // Escape pressed and pressed again before the menu arrived: the round goes on, and the next Escape shows it.
    [Fact]
    public void EscapeTwiceBeforeThePauseMenuArrivesLeavesTheRoundRunning()
    {
        GoFishing();
        host.input.KeyDown(KeyCode.Escape);
        host.Step(1);
        host.input.KeyUp(KeyCode.Escape);
        bool arrived = Lua("return PauseForm.form") is UIFormProxy;
        host.input.KeyDown(KeyCode.Escape);
        host.Step(1);
        host.input.KeyUp(KeyCode.Escape);
        host.Step(30);

        Assert.False(arrived, "the menu arrived in the frame of the press; this case needs it on its way");
        Assert.Null(Lua("return PauseForm.form"));
        Assert.Equal(1f, Engine.Time.timeScale);
        Assert.Equal(true, Lua("return FishingGame.running"));

        host.input.KeyDown(KeyCode.Escape);
        host.Step(1);
        host.input.KeyUp(KeyCode.Escape);
        Assert.True(StepUntil(() => Lua("return PauseForm.form") is UIFormProxy, 60));
        host.Step(3);
        Assert.True(OnScreen(Proxy<UIButtonProxy>((UIFormProxy)Lua("return PauseForm.form")!, "resumeButton")));
        Assert.Equal(0f, Engine.Time.timeScale);
        NoErrors();
    }
}
