/*
 * Loads data tables in the running game, once successfully and three times with a failure during
 * the preload. A load answers later through an event or a dialog, so each test starts the game,
 * requests the table and steps until the answer shows. DRStartupConfig serves as the row type and
 * turns a line of two fields into a key and a value.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Framework;

namespace Corvane.Tests.App;

/// <summary>Data tables on the real start-up scene: its reader, and a table load that fails during the preload.</summary>
public sealed class StartupDataTableTests : StartupWorld
{
    private const string ConfigText = "Assets/GameMain/Configs/DefaultConfig.txt";

    /// <summary>
    /// Makes the assembly that holds DRStartupConfig known to the type registry before a table asks
    /// for its row type.
    /// </summary>
    public StartupDataTableTests() => TypeRegistry.Register(typeof(DRStartupConfig).Assembly);

    [Fact]
    public void TheStartupSceneReadsATableThroughItsOwnReader()
    {
        StartGame();
        var done = new List<GameEventArgs>();
        host.Step();
        // Success and failure go into the same list, so a failed load ends the wait at once and
        // the type check below names it.
        GameEntry.Event!.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) => done.Add(e));
        GameEntry.Event.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) => done.Add(e));

        Assert.True(GameEntry.DataTable!.LoadDataTable("StartupConfig", ConfigText, this));
        Assert.True(StepUntil(() => done.Count > 0, 30));

        Assert.IsType<LoadDataTableSuccessEventArgs>(Assert.Single(done));
        var table = GameEntry.DataTable!.GetDataTable<DRStartupConfig>()!;
        // The configuration file doubles as table text here: each row's two fields become its key
        // and value, compared in file order.
        Assert.Equal(["Scene.Main=Main", "Scene.Menu=Menu"], table.GetAllDataRows().Select(r => r.key + "=" + r.value));
    }

    /// <summary>
    /// A row type exists for the first name, DRStartupConfig, yet its load has to fail as well;
    /// every case must end in the same dialog and error.
    /// </summary>
    [Theory]
    [InlineData("StartupConfig", "Assets/GameMain/DataTables/StartupConfig.txt")]
    [InlineData("NoSuchRow", "Assets/GameMain/DataTables/NoSuchRow.txt")]
    [InlineData("Startup_Config_Table", "Assets/GameMain/DataTables/Startup_Config_Table.txt")]
    public void ATableThatFailsToLoadDuringThePreloadShowsTheQuitDialog(string tableName, string assetName)
    {
        StartGame();
        Assert.True(StepUntil(IsIn<ProcedurePreload>, 30));

        ((ProcedurePreload)GameEntry.Procedure!.currentProcedure!).LoadDataTable(tableName);

        Assert.True(StepUntil(() => StartupForms.updateDialogForm is { isActiveAndEnabled: true }, 30), string.Join("\n", log.Lines));
        // Further steps give the game time to move on wrongly; a failed table must hold it in the
        // preload.
        host.Step(10);
        Assert.True(IsIn<ProcedurePreload>());
        Assert.Equal(1, StartupForms.updateDialogForm!.DialogMode);
        Assert.Contains(assetName, StartupForms.updateDialogForm.message, StringComparison.Ordinal);
        // The error has to begin with this asset's path, so an unrelated error in the log does not
        // satisfy the check.
        Assert.Contains(log.Entries, e => e.level == LogLevel.Error && e.text.StartsWith($"Can not load data table '{assetName}'", StringComparison.Ordinal));
    }
}
