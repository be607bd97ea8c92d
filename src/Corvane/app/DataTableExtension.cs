using Engine.Assets;
using Framework;

namespace Corvane;

/// <summary>Creating and reading a data table whose row type "Corvane.DR" + name comes from the table's name.</summary>
public static class DataTableExtension
{
    /// <summary>Splits a text row into fields.</summary>
    public static readonly char[] DataSplitSeparators = ['\t'];

    /// <summary>Trimmed from both ends of every field.</summary>
    public static readonly char[] DataTrimSeparators = ['"'];

    public const string RowTypePrefix = "Corvane.DR";
    public const int ReadPriority = 100;

    /// <summary>
    /// "Row" or "Row_Name": makes the table of row type <c>Corvane.DRRow</c> (named "Name" or unnamed) and
    /// starts reading <paramref name="dataTableAssetName"/>; a bad name or an unknown row type warns and answers
    /// false, as no read was started (so no load event will come).
    /// </summary>
    public static bool LoadDataTable(this DataTableComponent dataTableComponent, string dataTableName, string dataTableAssetName, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTableComponent);
        if (string.IsNullOrEmpty(dataTableName))
        {
            Log.Warning("Data table name is invalid.");
            return false;
        }

        string[] parts = dataTableName.Split('_');
        if (parts.Length > 2)
        {
            Log.Warning("Data table name is invalid.");
            return false;
        }

        string className = RowTypePrefix + parts[0];
        var rowType = FindRowType(className);
        if (rowType is null)
        {
            Log.Warning("Can not get data row type with class name '{0}'.", className);
            return false;
        }

        var table = dataTableComponent.CreateDataTable(rowType, parts.Length > 1 ? parts[1] : string.Empty);
        table.ReadData(dataTableAssetName, ReadPriority, userData);
        return true;
    }

    /// <summary>The fields of a text row: split at tabs, each trimmed of double quotes.</summary>
    public static string[] SplitRow(string dataRowString)
    {
        ArgumentNullException.ThrowIfNull(dataRowString);
        string[] fields = dataRowString.Split(DataSplitSeparators, StringSplitOptions.None);
        for (int i = 0; i < fields.Length; i++)
        {
            fields[i] = fields[i].Trim(DataTrimSeparators);
        }

        return fields;
    }

    private static Type? FindRowType(string className)
    {
        var type = typeof(DataTableExtension).Assembly.GetType(className, throwOnError: false) ?? TypeRegistry.Find(className);
        return type is { IsAbstract: false } && typeof(IDataRow).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null
            ? type
            : null;
    }
}
