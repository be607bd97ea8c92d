/*
 * Registers data tables under their row type and name, with a list beside the dictionary to keep
 * the order of creation. Both CreateDataTable overloads end in Add, which refuses a key already in
 * use and gives the table the current helper. Destroying a table or shutting down also empties its
 * rows, so code still holding the table finds none.
 */
namespace Framework;

/// <summary>
/// Data tables by row type and name. The game supplies the reader of table assets, either with
/// <see cref="SetDataTableHelper"/> or as a component implementing <see cref="IDataTableHelper"/> on the same object.
/// </summary>
public sealed class DataTableComponent : FrameworkComponent
{
    private readonly Dictionary<(Type Type, string Name), DataTableBase> tables = new();
    private readonly List<DataTableBase> ordered = new();
    private IDataTableHelper? helper;

    public int count => ordered.Count;

    /// <summary>
    /// Searches beside the component only while no helper is known. A null result is not
    /// remembered, so the next call searches again.
    /// </summary>
    public IDataTableHelper? dataTableHelper => helper ??= FindHelperBeside();

    public void SetDataTableHelper(IDataTableHelper dataTableHelper)
    {
        helper = dataTableHelper ?? throw new ArgumentNullException(nameof(dataTableHelper));
        // Each table holds its own reference to the helper, so the tables made earlier must be
        // given the new one here.
        foreach (var table in ordered)
        {
            table.helper = helper;
        }
    }

    public DataTable<T> CreateDataTable<T>(string name = "")
        where T : class, IDataRow, new() =>
        (DataTable<T>)Add(new DataTable<T>(name ?? string.Empty));

    /// <summary>Makes a table of a row type known only at run time (a type with a public empty constructor implementing <see cref="IDataRow"/>).</summary>
    public DataTableBase CreateDataTable(Type dataRowType, string name = "")
    {
        ArgumentNullException.ThrowIfNull(dataRowType);
        // Interfaces and abstract classes, types not implementing IDataRow and types without a
        // public empty constructor are turned away here, before reflection builds the table type
        // from them.
        if (dataRowType.IsAbstract || !typeof(IDataRow).IsAssignableFrom(dataRowType) || dataRowType.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{dataRowType.FullName} is not a data row type", nameof(dataRowType));
        }

        var tableType = typeof(DataTable<>).MakeGenericType(dataRowType);
        return Add((DataTableBase)Activator.CreateInstance(tableType, name ?? string.Empty)!);
    }

    public bool HasDataTable<T>(string name = "")
        where T : class, IDataRow, new() =>
        HasDataTable(typeof(T), name);

    /// <summary>
    /// A null name counts as the default one, as it does in creating, getting and destroying, so
    /// both reach the same table.
    /// </summary>
    public bool HasDataTable(Type dataRowType, string name = "") => tables.ContainsKey((dataRowType, name ?? string.Empty));

    public DataTable<T>? GetDataTable<T>(string name = "")
        where T : class, IDataRow, new() =>
        GetDataTable(typeof(T), name) as DataTable<T>;

    public DataTableBase? GetDataTable(Type dataRowType, string name = "") => tables.GetValueOrDefault((dataRowType, name ?? string.Empty));

    public DataTableBase[] GetAllDataTables() => ordered.ToArray();

    public bool DestroyDataTable<T>(string name = "")
        where T : class, IDataRow, new() =>
        DestroyDataTable(typeof(T), name);

    public bool DestroyDataTable(Type dataRowType, string name = "")
    {
        if (!tables.Remove((dataRowType, name ?? string.Empty), out var table))
        {
            return false;
        }

        ordered.Remove(table);
        table.RemoveAllDataRows();
        return true;
    }

    protected internal override void OnFrameworkShutdown()
    {
        foreach (var table in ordered)
        {
            table.RemoveAllDataRows();
        }

        tables.Clear();
        ordered.Clear();
    }

    private DataTableBase Add(DataTableBase table)
    {
        // Type and name together form the key, so one row type can have several tables as long as
        // their names differ.
        var key = (table.type, table.name);
        if (tables.ContainsKey(key))
        {
            throw new InvalidOperationException($"data table '{table.fullName}' already exists");
        }

        // Goes through the property, not the field, so that the search beside the component can
        // run. The result may be null; the table then throws only when asked to read or parse.
        table.helper = dataTableHelper;
        tables.Add(key, table);
        ordered.Add(table);
        return table;
    }

    private IDataTableHelper? FindHelperBeside()
    {
        try
        {
            return GetComponent<IDataTableHelper>();
        }
        catch (InvalidOperationException)
        {
            return null; // not on an object (made in code)
        }
    }
}
