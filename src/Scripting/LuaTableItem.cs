namespace Scripting;

/// <summary>
/// An element of a held table, given as an argument of a typed call: the script receives the element itself
/// (read raw, no metamethods), and the host neither holds nor releases anything for it.
/// </summary>
public readonly struct LuaTableItem
{
    public LuaTableItem(LuaTableRef? table, long index)
    {
        Table = table;
        Index = index;
    }

    /// <summary>The table; null or released gives the script nil.</summary>
    public LuaTableRef? Table { get; }

    public long Index { get; }
}
