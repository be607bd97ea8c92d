namespace Framework;

/// <summary>One row of a data table; the game's row types parse their own line or byte layout.</summary>
public interface IDataRow
{
    int id { get; }

    /// <summary>Fills the row from one text line; false when the line is not a row of this type.</summary>
    bool ParseDataRow(string dataRowString, object? userData);

    /// <summary>Fills the row from <paramref name="length"/> bytes at <paramref name="startIndex"/>.</summary>
    bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData);
}
