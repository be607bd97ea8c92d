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
        var function = _function;
        if (function is null || function.IsEmpty)
        {
            throw new ObjectDisposedException(nameof(LuaCallable<Action>), "The script function was released.");
        }

        return function.Live.InvokeForResult(function, args, resultType);
    }
}
