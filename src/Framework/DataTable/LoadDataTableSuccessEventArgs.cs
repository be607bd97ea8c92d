/*
 * Tells event handlers that a table asset was read: the success callback of DataTableBase.ReadData
 * fires it with the table's row type and name, the asset name, the duration and the userData given
 * to ReadData.
 */
namespace Framework;

/// <summary>A data table was read.</summary>
public sealed class LoadDataTableSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(LoadDataTableSuccessEventArgs));

    public LoadDataTableSuccessEventArgs(Type dataRowType, string dataTableName, string dataTableAssetName, float duration, object? userData)
    {
        this.dataRowType = dataRowType;
        this.dataTableName = dataTableName;
        this.dataTableAssetName = dataTableAssetName;
        this.duration = duration;
        this.userData = userData;
    }

    public override int id => EventId;

    public Type dataRowType { get; }

    public string dataTableName { get; }

    public string dataTableAssetName { get; }

    public float duration { get; }

    public object? userData { get; }
}
