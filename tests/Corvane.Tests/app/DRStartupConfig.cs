namespace Corvane;

/// <summary>A row of the start-up configuration read as a data table: a key, a tab, the value.</summary>
public sealed class DRStartupConfig : Framework.IDataRow
{
    private static int made;

    public int id { get; private set; }

    public string key { get; private set; } = "";

    public string value { get; private set; } = "";

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] fields = DataTableExtension.SplitRow(dataRowString);
        if (fields.Length != 2)
        {
            return false;
        }

        (id, key, value) = (++made, fields[0], fields[1]);
        return true;
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData) => false;
}
