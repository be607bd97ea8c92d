/*
 * Plays the route between title, fishing game and pause menu from the real start-up, with taps and
 * key presses, and checks the Lua state, the forms and the time scale at each stop. GoFishing and
 * PauseMenu wait for their screens and return the form, so a test reads as a walk from one screen
 * to the next. StartGame has to run first, since the helpers read Lua globals that the start-up
 * creates.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Input;
using Engine.Scene;

namespace Corvane.Tests.UI;

/// <summary>
/// The way back from the lake as a player takes it, from the real start-up: the pause button or Escape opens the
/// menu, Resume goes on, "Back to the title" ends the fishing game, and "Go fishing" starts a fresh one; the title's
/// quit question shows each time it is asked.
/// </summary>
public sealed class WayBackRoadTests : ScreenRoadWorld
{
    private UIFormProxy GoFishing()
    {
        // The Lua environment and the TitleForm global may not exist yet in the first frames, so
        // both are guarded while waiting. On a timeout the log lines become the failure message.
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.form")[0] is UIFormProxy, 240), string.Join("\n", log.Lines));
        host.Step(3);
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Assert.True(OnScreen(Proxy<UIButtonProxy>(title, "goFishingButton")), "the title's Go fishing is not on screen");
        Tap(ScreenPoint(Proxy<UIButtonProxy>(title, "goFishingButton")));
        // Waits for the whole change of screens: the fishing form is there, the game is running
        // and the title form is gone.
        Assert.True(StepUntil(() => Lua("return FishingForm.form ~= nil and FishingGame.running and TitleForm.form == nil") is true, 120),
            string.Join("\n", log.Lines));
        host.Step(5);
        return (UIFormProxy)Lua("return FishingForm.form")!;
    }

    private UIFormProxy PauseMenu()
    {
        // The menu is awaited and not opened here, so the caller must already have pressed Escape
        // or tapped the pause button.
        Assert.True(StepUntil(() => Lua("return PauseForm.form") is UIFormProxy, 60), string.Join("\n", log.Lines));
        host.Step(2);
        return (UIFormProxy)Lua("return PauseForm.form")!;
    }

    /// <summary>
    /// Press and release fall in separate frames, so the key is seen going down and then coming up.
    /// </summary>
    private void PressEscape()
    {
        host.input.KeyDown(KeyCode.Escape);
        host.Step(1);
        host.input.KeyUp(KeyCode.Escape);
        host.Step(1);
    }

    // The fishing points' off-screen overlays on the screen now.
    private static List<GameObject> OffScreenTips() =>
        [.. EngineObject.FindObjectsOfType<RectTransform>().Select(r => r.gameObject).Where(g => g.activeInHierarchy && g.name.StartsWith("UIWidget_OffScreenTip", StringComparison.Ordinal))];

    [Fact]
    public void EscapeBackToTheTitleAndGoFishingAgainStartsAFreshGame()
    {
        StartGame();
        var fishing = GoFishing();
        // Kept to compare with the game object of the second visit, which must be a different one.
        var firstGame = Lua("return FishingGame.main");
        Assert.NotEmpty(OffScreenTips());

        PressEscape();
        var menu = PauseMenu();
        Assert.True(OnScreen(Proxy<UIButtonProxy>(menu, "resumeButton")));
        Assert.True(menu.GetSortingOrder() > fishing.GetSortingOrder());
        // The open menu stops game time; the time scale has to be back at 1 once the title is
        // reached.
        Assert.Equal(0f, Engine.Time.timeScale);

        Tap(ScreenPoint(Proxy<UIButtonProxy>(menu, "toTitleButton")));
        Assert.True(StepUntil(() => Lua("return TitleForm.form") is UIFormProxy, 60), string.Join("\n", log.Lines));
        host.Step(10);
        Assert.Equal(1f, Engine.Time.timeScale);
        Assert.Equal(false, Lua("return FishingGame.running"));
        // The running state is held both in Lua and in the C# game class, and leaving must clear
        // the two of them.
        Assert.Equal(false, Lua("return CS.FishingGame.FishingLakeGame.running"));
        Assert.Null(Lua("return FishingForm.form"));
        Assert.False(fishing.gameObject.activeInHierarchy);
        Assert.Null(Lua("return PauseForm.form"));
        Assert.False(menu.gameObject.activeInHierarchy);
        // The fishing points' markers and their overlays left with the game.
        Assert.Empty(OffScreenTips());

        var again = GoFishing();
        Assert.True(again.gameObject.activeInHierarchy);
        Assert.True(OnScreen(Proxy<UIButtonProxy>(again, "pauseButton")));
        // A new main object shows that the second visit did not simply go on with the game that
        // was left.
        Assert.NotSame(firstGame, Lua("return FishingGame.main"));
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void ThePauseButtonOpensTheMenuAndResumeGoesOnWithTheRound()
    {
        StartGame();
        var fishing = GoFishing();
        Tap(ScreenPoint(Proxy<UIButtonProxy>(fishing, "pauseButton")));
        var menu = PauseMenu();
        Assert.True(OnScreen(Proxy<UITMPProxy>(menu, "titleText")));
        Assert.Equal("Paused", Proxy<UITMPProxy>(menu, "titleText").GetText());
        float frozen = Engine.Time.time;
        // The host still steps frames while paused, but with a time scale of 0 the game time must
        // stay exactly the same.
        host.Step(10);
        Assert.Equal(frozen, Engine.Time.time);

        Tap(ScreenPoint(Proxy<UIButtonProxy>(menu, "resumeButton")));
        host.Step(3);
        Assert.Null(Lua("return PauseForm.form"));
        Assert.Equal(1f, Engine.Time.timeScale);
        Assert.Equal(true, Lua("return FishingGame.running"));
        Assert.True(fishing.gameObject.activeInHierarchy);

        // Escape opens it again and a second Escape takes it away.
        PressEscape();
        // Called only for its wait and its assertion that the menu is open; the form it returns is
        // not needed.
        PauseMenu();
        PressEscape();
        host.Step(2);
        Assert.Null(Lua("return PauseForm.form"));
        Assert.Equal(1f, Engine.Time.timeScale);
    }

    [Fact]
    public void TheQuitQuestionShowsOnEveryOpening()
    {
        StartGame();
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.form")[0] is UIFormProxy, 240), string.Join("\n", log.Lines));
        host.Step(3);
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        // Asking three times, with both ways of closing in between, catches a question that shows
        // properly only the first time.
        for (int opening = 1; opening <= 3; opening++)
        {
            Tap(ScreenPoint(Proxy<UIButtonProxy>(title, "quitButton")));
            host.Step(3);
            var confirm = Assert.IsType<UIFormProxy>(Lua("return TitleForm.confirm"));
            foreach (string name in new[] { "questionText", "yesButton", "noButton" })
            {
                Assert.True(OnScreen(confirm.FindProxy(name)!), $"opening {opening}: {name} is not on screen");
            }

            // The form must sit at its parent's origin on each opening, not at a place left over
            // from the previous closing.
            Assert.Equal(Vector3.Zero, confirm.transform.localPosition);
            // "Stay" on the second, a tap beside on the others.
            if (opening == 2)
            {
                Tap(ScreenPoint(Proxy<UIButtonProxy>(confirm, "noButton")));
            }
            else
            {
                // This point near the bottom left corner is beside the question, and a tap there
                // closes it just as "Stay" does.
                Tap(new Vector2(60f, 60f));
            }

            Assert.Null(Lua("return TitleForm.confirm"));
            Assert.False(confirm.gameObject.activeInHierarchy);
        }

        // Neither way of closing the question may count as a request to quit.
        Assert.False(GameStart.isQuitRequested);
    }
}
