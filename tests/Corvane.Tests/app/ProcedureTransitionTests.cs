/*
 * Checks where the start-up procedures lead. The theories call the static choosing functions
 * directly with a mode, scene name or language, and need no running game. The facts start the real
 * game, step it until a procedure or log line appears, and then inspect the state. StartGame has
 * to come first in those, and a setting that steers the road must be changed before the host steps
 * past the procedure that reads it.
 */
using Framework;

namespace Corvane.Tests.App;

/// <summary>The branches of the start-up's transition table.</summary>
public sealed class ProcedureTransitionTests : StartupWorld
{
    /// <summary>
    /// Editor resource mode wins whatever the other value is. Without it only Package leads to the
    /// resource initialisation; the rest, Unspecified included, go to the version check.
    /// </summary>
    [Theory]
    [InlineData(true, ResourceMode.Package, typeof(ProcedurePreload))]
    [InlineData(true, ResourceMode.Updatable, typeof(ProcedurePreload))]
    [InlineData(false, ResourceMode.Package, typeof(ProcedureInitResources))]
    [InlineData(false, ResourceMode.Updatable, typeof(ProcedureCheckVersion))]
    [InlineData(false, ResourceMode.UpdatableWhilePlaying, typeof(ProcedureCheckVersion))]
    [InlineData(false, ResourceMode.Unspecified, typeof(ProcedureCheckVersion))]
    public void TheSplashChoosesTheRoadByResourceMode(bool editorResourceMode, ResourceMode mode, Type next) =>
        Assert.Equal(next, ProcedureSplash.NextOf(editorResourceMode, mode));

    /// <summary>
    /// The comparison respects case and does not trim, so "menu" and "Menu " fall through to the
    /// main procedure, as does null.
    /// </summary>
    [Theory]
    [InlineData("Menu", typeof(ProcedureMenu))]
    [InlineData("menu", typeof(ProcedureMain))]
    [InlineData("Menu ", typeof(ProcedureMain))]
    [InlineData("Main", typeof(ProcedureMain))]
    [InlineData("", typeof(ProcedureMain))]
    [InlineData(null, typeof(ProcedureMain))]
    public void OnlyTheExactNameMenuLeadsToTheMenuProcedure(string? sceneName, Type next) =>
        Assert.Equal(next, ProcedureChangeScene.NextOf(sceneName));

    /// <summary>
    /// Japanese has no variant of its own here and falls back to "zh-cn".
    /// </summary>
    [Theory]
    [InlineData(Language.ChineseSimplified, "zh-cn")]
    [InlineData(Language.ChineseTraditional, "zh-tw")]
    [InlineData(Language.English, "en-us")]
    [InlineData(Language.Korean, "ko-kr")]
    [InlineData(Language.Japanese, "zh-cn")]
    public void TheResourceVariantFollowsTheLanguage(Language language, string variant) =>
        Assert.Equal(variant, ProcedureLaunch.VariantOf(language));

    [Fact]
    public void EveryProcedureOfTheStartUpSceneIsRegisteredAndLaunchIsTheEntrance()
    {
        StartGame();
        // The procedures are registered and the launch writes its log lines while the host steps,
        // not within StartGame.
        host.Step(2);

        var procedure = GameEntry.Procedure!;
        Type[] all =
        [
            typeof(ProcedureLaunch), typeof(ProcedureSplash), typeof(ProcedureInitResources), typeof(ProcedureCheckVersion),
            typeof(ProcedureUpdateVersion), typeof(ProcedureVerifyResources), typeof(ProcedureCheckResources),
            typeof(ProcedureUpdateResources), typeof(ProcedurePreload), typeof(ProcedureChangeScene), typeof(ProcedureMenu),
            typeof(ProcedureMain),
        ];
        Assert.All(all, t => Assert.NotNull(procedure.GetProcedure(t)));
        Assert.Contains(log.Lines, l => l.Contains("Init sound settings complete.", StringComparison.Ordinal));
    }

    [Fact]
    public void APackagedBuildSetsTheVariantAndAFailedResourceInitialisationShowsTheQuitDialog()
    {
        StartGame();
        // Switched off before the first step, so the splash already sees a packaged build when it
        // chooses.
        FrameworkEntry.GetComponent<BaseComponent>()!.editorResourceMode = false;

        Assert.True(StepUntil(() => log.Lines.Any(l => l.Contains("Package resource mode detected.", StringComparison.Ordinal)), 20));
        // A few more steps let the refused initialisation reach the log and the dialog.
        host.Step(3);

        Assert.Equal("en-us", GameEntry.Resource!.currentVariant);
        Assert.Contains(log.Lines, l => l.Contains("Init current variant complete.", StringComparison.Ordinal));

        // The test build ships no packs: the initialisation is refused and the quit dialog shows instead of a wait.
        Assert.True(IsIn<ProcedureInitResources>());
        Assert.Contains(log.Lines, l => l.Contains("Init resources failure", StringComparison.Ordinal));
        // The pattern also fails on a null form, so a dialog that was never created does not throw
        // here.
        Assert.True(StartupForms.updateDialogForm is { isActiveAndEnabled: true, DialogMode: 1 });
    }

    [Fact]
    public void TheMainProcedureWaitsTwoSecondsOfGameTimeAfterGameOverBeforeTheMenuScene()
    {
        StartGame();
        Assert.True(StepUntil(IsIn<ProcedureMain>));
        var main = (ProcedureMain)GameEntry.Procedure!.currentProcedure!;
        Assert.IsType<SurvivalGame>(main.currentGame);

        // Set by hand, so the wait starts at a known moment without playing the game to its end.
        main.currentGame!.GameOver = true;
        host.RunFor(1.9f);
        Assert.True(IsIn<ProcedureMain>());

        // 1.9 + 0.2 = 2.1 seconds: the two checks lie a tenth of a second on either side of the
        // limit, so that the length of a frame does not decide the result.
        host.RunFor(0.2f);
        Assert.False(IsIn<ProcedureMain>());
        // The next scene's name is passed on as procedure data; "Menu" is the one name that
        // ProcedureChangeScene.NextOf maps to the menu procedure.
        Assert.Equal("Menu", GameEntry.Procedure.GetData<VarString>(ProcedureDataNames.NextSceneName)!.value);
    }
}
