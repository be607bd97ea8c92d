/*
 * Tells event handlers that a table asset could not be read: the error callback of
 * DataTableBase.ReadData fires it with the table's row type and name, the asset name, the error
 * text and the userData given to ReadData.
 */
namespace Framework;

/// <summary>A data table could not be read.</summary>
public sealed class LoadDataTableFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LoadDataTableFailureEventArgs));

    public LoadDataTableFailureEventArgs(Type dataRowType, string dataTableName, string dataTableAssetName, string errorMessage, object? userData)
    {
        this.dataRowType = dataRowType;
        this.dataTableName = dataTableName;
        this.dataTableAssetName = dataTableAssetName;
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    public override int id => EventId;

    public Type dataRowType { get; }

    public string dataTableName { get; }

    public string dataTableAssetName { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
