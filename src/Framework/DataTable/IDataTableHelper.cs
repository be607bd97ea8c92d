namespace Framework;

/// <summary>The game's reader of table assets: it splits an asset into rows and adds them to the table.</summary>
public interface IDataTableHelper
{
    /// <summary>Reads a loaded asset: text for text tables, bytes for ".bytes" tables.</summary>
    bool ReadData(DataTableBase dataTable, string dataTableAssetName, object dataTableAsset, object? userData);

    bool ReadData(DataTableBase dataTable, string dataTableAssetName, byte[] dataTableBytes, int startIndex, int length, object? userData);

    bool ParseData(DataTableBase dataTable, string dataTableString, object? userData);

    bool ParseData(DataTableBase dataTable, byte[] dataTableBytes, int startIndex, int length, object? userData);

    void ReleaseDataAsset(DataTableBase dataTable, object dataTableAsset);
}
