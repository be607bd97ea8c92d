namespace Scripting;

/// <summary>
/// A library written in C# that scripts <c>require</c> by name: each function reads its arguments from the
/// stack and pushes its results (the count returned); a thrown exception becomes a script error. Names of the
/// original library that this one leaves out raise "not supported".
/// </summary>
internal abstract class LuaModule
{
    public abstract string Name { get; }

    public abstract IReadOnlyList<(string Name, Func<KeraLua.Lua, int> Body)> Functions { get; }

    public abstract IReadOnlyList<string> Unsupported { get; }

    /// <summary>Lua run once with the finished module table as its argument (iterators and the like), or null.</summary>
    public virtual string? Prelude => null;
}
