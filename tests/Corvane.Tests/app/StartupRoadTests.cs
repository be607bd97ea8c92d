/*
 * Runs the start-up from launch to the main procedure and judges it by the captured log, the
 * loaded scene and the state of the Lua scripts. Tests step the host until a procedure is reached,
 * then act or ask Lua through DoString, whose first result is element 0. Two tests follow an
 * opened form to the script's load callback, and one breaks the main script to see the quit
 * dialog. LuaEnv is only used once the game has run far enough.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Framework;

namespace Corvane.Tests.App;

/// <summary>The start-up from the real start-up scene to the main procedure, headless.</summary>
public sealed class StartupRoadTests : StartupWorld
{
    private const string TitleForm = "Assets/GameMain/Prefabs/UI/UIForms/Title.prefab";

    [Fact]
    public void TheRoadGoesFromLaunchToMainWithItsLogLinesInOrder()
    {
        StartGame();

        Assert.True(StepUntil(IsIn<ProcedureMain>), "the start-up never reached the main procedure:\n" + string.Join("\n", log.Lines));

        // Launch and splash first, the scene change last; the preload's three loads answer in any order between.
        string[] road =
        [
            "Init language settings complete, current language is 'English'.",
            "Init sound settings complete.",
            "Editor resource mode detected.",
            "Load scene 'Assets/GameMain/Scenes/Main.scene' OK.",
        ];
        // Position of the last line found. Each search begins after it, and a miss returns -1,
        // which is never greater, so one comparison catches both a missing and a misplaced line.
        int at = -1;
        foreach (string line in road)
        {
            int found = IndexAfter(at, line);
            Assert.True(found > at, $"'{line}' is missing or out of order:\n" + string.Join("\n", log.Lines));
            at = found;
        }

        int splash = IndexAfter(-1, "Editor resource mode detected.");
        foreach (string load in new[]
        {
            "Load config 'Assets/GameMain/Configs/DefaultConfig.txt' OK.",
            "Load dictionary 'Assets/GameMain/Localization/English/Dictionaries/Default.xml' OK.",
            "LoadCameraRoot OK.",
        })
        {
            int found = IndexAfter(splash, load);
            // By now at holds the index of the scene line, the upper bound for the three loads;
            // their order among themselves stays free.
            Assert.True(found > splash && found < at, $"'{load}' is missing or not between the splash and the scene change");
        }

        Assert.DoesNotContain(log.Entries, e => e.level == LogLevel.Error);
        // Both fragments must stand in the same line of the analytics file, as two separate events
        // would not prove the step.
        Assert.Contains(File.ReadLines(Platform.Analytics.AnalyticsService.Default.filePath), line =>
            line.Contains("\"event\":\"auto_update\"", StringComparison.Ordinal)
            && line.Contains("\"update_step\":\"game_start\"", StringComparison.Ordinal));
        Assert.Equal("1.0.0", GameEntry.BuiltinData!.BuildInfo!.GameVersion);
        Assert.Equal("OK", GameEntry.Localization!.GetString("Dialog.ConfirmButton"));
        Assert.NotNull(GameObject.Find("CameraRoot"));
        Assert.True(GameEntry.Scene!.SceneIsLoaded("Assets/GameMain/Scenes/Main.scene"));
        // The title form opens some time after the main procedure is entered, so it is waited for;
        // comparing with nil in Lua gives a plain boolean to test.
        Assert.True(StepUntil(() => LuaComponent.LuaEnv!.DoString("return TitleForm.form ~= nil")[0] is true, 10), "the main script did not open the title form");
        var title = (Corvane.UI.UIFormProxy)LuaComponent.LuaEnv!.DoString("return TitleForm.form")[0]!;
        Assert.Equal("Go fishing", title.transform.Find("Panel/Btn_goFishing/Label")!.GetComponent<Engine.Text.RichText>()!.text);
    }

    [Fact]
    public void AFormOpenedDuringThePreloadReachesOnUILoad()
    {
        StartGame();
        Assert.True(StepUntil(IsIn<ProcedurePreload>));
        // Requested while the preload is still running, before the main procedure has been
        // entered; the request has to survive that change.
        GameEntry.UI!.OpenUIForm(TitleForm, "Default", null);
        Assert.True(StepUntil(IsIn<ProcedureMain>));
        Assert.True(StepUntil(() => GameEntry.UI!.HasUIForm(TitleForm), 10));
        host.Step(2);

        // The "f and" guard returns nil when there is no front form, so the comparison fails
        // cleanly instead of raising a Lua error.
        Assert.Equal(TitleForm, LuaComponent.LuaEnv!.DoString("local f = require('Main').frontForm; return f and f.uiFormAssetName")[0]);
    }

    [Fact]
    public void EveryFormOpenedInTheMainProcedureReachesOnUILoad()
    {
        StartGame();
        Assert.True(StepUntil(IsIn<ProcedureMain>));
        // Replaces the global callback with one that appends each form's asset name to uiLoads. It
        // has to be in place before the form is opened below.
        LuaComponent.LuaEnv!.DoString("uiLoads = {}; function OnUILoad(form) uiLoads[#uiLoads + 1] = form.uiFormAssetName end");

        GameEntry.UI!.OpenUIForm(TitleForm, "Default", null);
        Assert.True(StepUntil(() => Count() > 0, 10));
        // Extra steps would let a second callback arrive, so the count of 1 means the form was
        // reported once.
        host.Step(2);

        Assert.Equal(1L, Count());
        Assert.Equal(TitleForm, LuaComponent.LuaEnv.DoString("return uiLoads[1]")[0]);
    }

    [Fact]
    public void AMainScriptThatFailsToLoadShowsTheQuitDialogAndItsButtonQuits()
    {
        StartGame();
        // Changed before the host steps, so the preload tries to load the missing script instead
        // of the real one.
        FrameworkEntry.GetComponent<LuaComponent>()!.luaMainFile = "NoSuchMain.lua";

        Assert.True(StepUntil(() => StartupForms.updateDialogForm is { isActiveAndEnabled: true }, 30), string.Join("\n", log.Lines));
        host.Step(10);

        Assert.True(IsIn<ProcedurePreload>());
        Assert.Contains(log.Entries, e => e.level == LogLevel.Error && e.text.Contains("NoSuchMain.lua", StringComparison.Ordinal));
        var dialog = StartupForms.updateDialogForm!;
        Assert.Equal(1, dialog.DialogMode);
        Assert.Contains("NoSuchMain.lua", dialog.message, StringComparison.Ordinal);
        // Showing the dialog does not quit by itself; the request comes only with the click on the
        // confirm button below.
        Assert.False(ApplicationHost.isQuitRequested);

        dialog.OnConfirmButtonClick();

        Assert.True(ApplicationHost.isQuitRequested);
    }

    /// <summary>
    /// Length of the Lua list. The cast relies on the integer arriving as a boxed long, and uiLoads
    /// must have been created first, since the length of nil is an error.
    /// </summary>
    private static long Count() => (long)LuaComponent.LuaEnv!.DoString("return #uiLoads")[0]!;

    /// <summary>
    /// Searches strictly after start, so passing -1 covers the log from its first line; returns -1
    /// when nothing matches.
    /// </summary>
    private int IndexAfter(int start, string text)
    {
        var lines = log.Lines;
        for (int i = start + 1; i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
