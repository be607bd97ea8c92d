/*
 * Gives tables of any row type a common way to add rows and read assets. ReadData hands the
 * loading to DataAssetRead with three callbacks: one has the helper read and release the asset,
 * the other two fire the success or failure event. ParseData skips the loading and returns the
 * helper's own result. Both throw when no helper is set.
 */
namespace Framework;

/// <summary>A data table whatever its row type: rows are added from text lines or byte ranges.</summary>
public abstract class DataTableBase
{
    protected DataTableBase(string name)
    {
        this.name = name ?? string.Empty;
    }

    public string name { get; }

    /// <summary>"RowType.FullName" or "RowType.FullName.name".</summary>
    public string fullName => string.IsNullOrEmpty(name) ? type.FullName ?? type.Name : $"{type.FullName}.{name}";

    /// <summary>The row type.</summary>
    public abstract Type type { get; }

    public abstract int count { get; }

    /// <summary>
    /// Set by DataTableComponent when it adds the table, and again when its helper is replaced.
    /// </summary>
    internal IDataTableHelper? helper { get; set; }

    public abstract bool HasDataRow(int id);

    public abstract bool AddDataRow(string dataRowString, object? userData);

    public abstract bool AddDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData);

    public abstract bool RemoveDataRow(int id);

    public abstract void RemoveAllDataRows();

    /// <summary>Loads the asset and has the helper read it; the outcome arrives as a load-data-table event.</summary>
    public void ReadData(string dataTableAssetName, int priority = 0, object? userData = null)
    {
        // Taken before the load starts, so a missing helper throws to the caller here, and the
        // same helper reads and releases the asset even if another is set meanwhile.
        var reader = RequireHelper();
        DataAssetRead.Start(
            dataTableAssetName,
            priority,
            asset =>
            {
                try
                {
                    return reader.ReadData(this, dataTableAssetName, asset, userData);
                }
                finally
                {
                    // Runs also when the helper throws or returns false, so the asset is handed
                    // back in each case.
                    reader.ReleaseDataAsset(this, asset);
                }
            },
            duration => FrameworkEvents.Fire(this, new LoadDataTableSuccessEventArgs(type, name, dataTableAssetName, duration, userData)),
            error => FrameworkEvents.Fire(this, new LoadDataTableFailureEventArgs(type, name, dataTableAssetName, error, userData)));
    }

    public bool ParseData(string dataTableString, object? userData = null) => RequireHelper().ParseData(this, dataTableString, userData);

    /// <summary>
    /// A null array is passed on with length 0, leaving the helper to deal with it.
    /// </summary>
    public bool ParseData(byte[] dataTableBytes, object? userData = null) =>
        RequireHelper().ParseData(this, dataTableBytes, 0, dataTableBytes?.Length ?? 0, userData);

    public bool ParseData(byte[] dataTableBytes, int startIndex, int length, object? userData = null) =>
        RequireHelper().ParseData(this, dataTableBytes, startIndex, length, userData);

    private IDataTableHelper RequireHelper() =>
        helper ?? throw new InvalidOperationException($"data table '{fullName}' has no reader; give the data table component one");
}
