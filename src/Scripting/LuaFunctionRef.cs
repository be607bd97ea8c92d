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

    /// <summary>Wraps the function in a typed delegate; the callable holds its own reference.</summary>
    public LuaCallable<TDelegate> ToCallable<TDelegate>()
        where TDelegate : Delegate => Live.CreateCallable<TDelegate>(this);
}
