namespace Scripting;

/// <summary>A held script table.</summary>
public sealed class LuaTableRef : LuaReference
{
    internal LuaTableRef(LuaEnvironment environment, int reference)
        : base(environment, reference)
    {
    }

    /// <summary>Reads or writes a field (metamethods apply; an error while reading gives null).</summary>
    public object? this[string key]
    {
        get => Live.GetField(this, key);
        set => Live.SetField(this, key, value);
    }

    public object? this[long index]
    {
        get => Live.GetField(this, index);
        set => Live.SetField(this, index, value);
    }

    /// <summary>The function stored under <paramref name="key"/>, or <see cref="LuaFunctionRef.None"/>.</summary>
    public LuaFunctionRef GetFunction(string key) =>
        Live.GetField(this, key) as LuaFunctionRef ?? LuaFunctionRef.None;

    /// <summary>Sets (or clears, with null) the table's metatable.</summary>
    public void SetMetatable(LuaTableRef? metatable) => Live.SetMetatable(this, metatable);

    /// <summary>How many values follow one another from index 1 up to the first nil (read raw); nothing is allocated.</summary>
    public long SequenceLength() => Live.SequenceLength(this);

    /// <summary>The string keys of the table, in the table's own traversal order.</summary>
    public IReadOnlyList<string> StringKeys() => Live.StringKeys(this);
}
