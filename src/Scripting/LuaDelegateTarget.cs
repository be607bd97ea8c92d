namespace Scripting;

/// <summary>The object behind a delegate made from a script function: converts the arguments in and the result out.</summary>
internal sealed class LuaDelegateTarget
{
    private LuaFunctionRef? _function;

    public LuaDelegateTarget(LuaFunctionRef function)
    {
        _function = function;
    }

    public bool IsReleased => _function is null || _function.IsEmpty;

    public void Release()
    {
        _function?.Dispose();
        _function = null;
    }

    // Called by the compiled delegate bodies.
    public object? Call(object?[] args, Type resultType)
    {
        var function = Function();
        return function.Live.InvokeForResult(function, args, resultType);
    }

    // Delegates that return nothing take these: no argument array, no results read.
    public void CallVoid()
    {
        var function = Function();
        function.Live.InvokeVoid(function);
    }

    public void CallVoid<T1>(T1 a1)
    {
        var function = Function();
        function.Live.InvokeVoid(function, a1);
    }

    public void CallVoid<T1, T2>(T1 a1, T2 a2)
    {
        var function = Function();
        function.Live.InvokeVoid(function, a1, a2);
    }

    public void CallVoid<T1, T2, T3>(T1 a1, T2 a2, T3 a3)
    {
        var function = Function();
        function.Live.InvokeVoid(function, a1, a2, a3);
    }

    private LuaFunctionRef Function()
    {
        var function = _function;
        if (function is null || function.IsEmpty)
        {
            throw new ObjectDisposedException(nameof(LuaCallable<Action>), "The script function was released.");
        }

        return function;
    }
}
