/*
 * Keeps each row in two collections, a dictionary for lookup by id and a list for order, searches
 * and the lowest and highest id. Both AddDataRow overloads make an empty row, let it parse itself
 * and pass it to Add; removing and clearing update both collections.
 */
namespace Framework;

/// <summary>A data table of rows of <typeparamref name="T"/> by id, kept in the order they were added.</summary>
public sealed class DataTable<T> : DataTableBase
    where T : class, IDataRow, new()
{
    private readonly Dictionary<int, T> rows = new();
    private readonly List<T> ordered = new();

    public DataTable(string name = "")
        : base(name)
    {
    }

    public override Type type => typeof(T);

    public override int count => ordered.Count;

    public T? this[int id] => GetDataRow(id);

    /// <summary>
    /// Scans the rows on each call, since the list is in order of adding, not of id.
    /// </summary>
    public T? minIdDataRow => ordered.Count == 0 ? null : ordered.MinBy(r => r.id);

    public T? maxIdDataRow => ordered.Count == 0 ? null : ordered.MaxBy(r => r.id);

    public override bool HasDataRow(int id) => rows.ContainsKey(id);

    public T? GetDataRow(int id) => rows.GetValueOrDefault(id);

    public T? GetDataRow(Predicate<T> condition) => ordered.Find(condition);

    public T[] GetDataRows(Predicate<T> condition) => ordered.FindAll(condition).ToArray();

    public T[] GetAllDataRows() => ordered.ToArray();

    public override bool AddDataRow(string dataRowString, object? userData)
    {
        var row = new T();
        // A row that fails to parse never reaches Add, so false means either a failed parse or a
        // duplicate id.
        return row.ParseDataRow(dataRowString, userData) && Add(row);
    }

    public override bool AddDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        var row = new T();
        return row.ParseDataRow(dataRowBytes, startIndex, length, userData) && Add(row);
    }

    public override bool RemoveDataRow(int id)
    {
        if (!rows.Remove(id, out var row))
        {
            return false;
        }

        ordered.Remove(row);
        return true;
    }

    public override void RemoveAllDataRows()
    {
        rows.Clear();
        ordered.Clear();
    }

    private bool Add(T row)
    {
        // The first row with an id wins: a duplicate is logged and dropped before it reaches the
        // list.
        if (!rows.TryAdd(row.id, row))
        {
            Log.Warning("Data table '{0}' already has a row with id '{1}'.", fullName, row.id);
            return false;
        }

        ordered.Add(row);
        return true;
    }
}
