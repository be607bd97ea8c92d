/*
 * Tests DataTableComponent, which keeps tables by row type and name and fills them from loaded
 * assets. A table's ReadData asks the loader for the asset, the helper splits the text into lines,
 * and each line becomes a row through AddDataRow and the row's own ParseDataRow. The outcome is
 * raised as a success or failure event, seen here once the world steps. FishRow and LineReader are
 * small text-only versions of the row and helper contracts.
 */
using Framework.Tests.Support;

namespace Framework.Tests.DataTable;

public sealed class DataTableComponentTests
{
    [Fact]
    public void ATableReadThroughTheReaderRaisesSuccessAndRefusesARepeatedId()
    {
        using var world = new FrameworkWorld();
        var tables = world.Add<DataTableComponent>();
        // The helper does the parsing, so it is set before any table reads data.
        tables.SetDataTableHelper(new LineReader());
        var fish = tables.CreateDataTable(typeof(FishRow), "Lake");
        var seen = world.Record(LoadDataTableSuccessEventArgs.EventId, LoadDataTableFailureEventArgs.EventId);
        world.loader.Add("Fish.txt", "1\tpike\n2\tcarp");
        world.loader.Add("Twice.txt", "3\tperch\n3\tperch");

        fish.ReadData("Fish.txt");
        tables.CreateDataTable<FishRow>("Other").ReadData("Twice.txt");
        world.loader.CompleteAll();
        world.Step();

        var typed = tables.GetDataTable<FishRow>("Lake")!;
        Assert.Equal(new[] { "pike", "carp" }, typed.GetAllDataRows().Select(r => r.name));
        // The indexer takes a row id, not a position: id 2 is the second row, carp.
        Assert.Equal("carp", typed[2]!.name);
        Assert.Equal(1, typed.minIdDataRow!.id);
        Assert.IsType<LoadDataTableSuccessEventArgs>(seen[0]);
        Assert.Equal("Twice.txt", Assert.IsType<LoadDataTableFailureEventArgs>(seen[1]).dataTableAssetName);
        // The first row with id 3 stays and the repeat is refused, which fails the read but does
        // not empty the table.
        Assert.Equal(1, tables.GetDataTable<FishRow>("Other")!.count);
        // Both assets go back to the loader, the one that failed to parse as well.
        Assert.Equal(2, world.loader.unloaded.Count);
    }

    [Fact]
    public void TablesAreKeyedByRowTypeAndName()
    {
        using var world = new FrameworkWorld();
        var tables = world.Add<DataTableComponent>();
        tables.CreateDataTable<FishRow>();

        Assert.True(tables.HasDataTable<FishRow>());
        Assert.False(tables.HasDataTable<FishRow>("Lake"));
        // Looking up a missing table answers null, while creating a duplicate, or using a row type
        // that is not an IDataRow, throws.
        Assert.Null(tables.GetDataTable(typeof(FishRow), "Lake"));
        Assert.Throws<InvalidOperationException>(() => tables.CreateDataTable<FishRow>());
        Assert.Throws<ArgumentException>(() => tables.CreateDataTable(typeof(string)));
        Assert.True(tables.DestroyDataTable<FishRow>());
        Assert.Equal(0, tables.count);
    }

    private sealed class FishRow : IDataRow
    {
        public int id { get; private set; }

        public string name { get; private set; } = string.Empty;

        /// <summary>
        /// Turns "1\tpike" into id 1 and name pike. The id must be set here because the table files
        /// the row under it.
        /// </summary>
        public bool ParseDataRow(string dataRowString, object? userData)
        {
            var fields = dataRowString.Split('\t');
            id = int.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture);
            name = fields[1];
            return true;
        }

        public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData) => false;
    }

    /// <summary>A minimal reader: one row per line.</summary>
    private sealed class LineReader : IDataTableHelper
    {
        public bool ReadData(DataTableBase dataTable, string dataTableAssetName, object dataTableAsset, object? userData) =>
            ParseData(dataTable, (string)dataTableAsset, userData);

        public bool ReadData(DataTableBase dataTable, string dataTableAssetName, byte[] dataTableBytes, int startIndex, int length, object? userData) => false;

        /// <summary>
        /// All stops at the first line that is refused, so the lines after a repeated id are not
        /// added and the read reports failure.
        /// </summary>
        public bool ParseData(DataTableBase dataTable, string dataTableString, object? userData) =>
            dataTableString.Split('\n').All(line => dataTable.AddDataRow(line, userData));

        public bool ParseData(DataTableBase dataTable, byte[] dataTableBytes, int startIndex, int length, object? userData) => false;

        /// <summary>
        /// Hands the asset back through the shared loader, which is what the unloaded count in the
        /// test observes.
        /// </summary>
        public void ReleaseDataAsset(DataTableBase dataTable, object dataTableAsset) => FrameworkAssets.loader.UnloadAsset(dataTableAsset);
    }
}
