namespace Scripting;

/// <summary>A held script function. <see cref="None"/> stands for "no function here".</summary>
public sealed class LuaFunctionRef : LuaReference
{
    private LuaFunctionRef()
    {
    }

    internal LuaFunctionRef(LuaEnvironment environment, int reference)
        : base(environment, reference)
    {
    }

    /// <summary>The empty reference: lookups answer it when a path leads to no function.</summary>
    public static LuaFunctionRef None { get; } = new();

    /// <summary>Calls the function; a script error surfaces as <see cref="LuaScriptException"/>.</summary>
    public object?[] Call(params object?[] args) => Live.Invoke(this, args);

    /// <summary>Calls the function for no results: no argument array, the common values unboxed; a script error surfaces as <see cref="LuaScriptException"/>.</summary>
    public void CallVoid<T1>(T1 a1) => Live.InvokeVoid(this, a1);

    /// <inheritdoc cref="CallVoid{T1}(T1)"/>
    public void CallVoid<T1, T2>(T1 a1, T2 a2) => Live.InvokeVoid(this, a1, a2);

    /// <summary>
    /// Calls the function with one typed argument for its first result as a number (a numeric string counts, as in
    /// Lua's arithmetic), or null when it gave anything else: no arrays, nothing boxed, nothing held.
    /// </summary>
    public double? CallForNumber<T1>(T1 a1) => Live.InvokeForNumber(this, a1);

    /// <summary>Wraps the function in a typed delegate; the callable holds its own reference.</summary>
    public LuaCallable<TDelegate> ToCallable<TDelegate>()
        where TDelegate : Delegate => Live.CreateCallable<TDelegate>(this);
}
