namespace Scripting;

/// <summary>
/// A script function seen as a typed delegate. The owner disposes it when done, which releases the
/// script function; calling <see cref="Invoke"/> after that throws <see cref="ObjectDisposedException"/>.
/// </summary>
public sealed class LuaCallable<TDelegate> : IDisposable
    where TDelegate : Delegate
{
    private readonly LuaDelegateTarget _target;

    internal LuaCallable(LuaDelegateTarget target, TDelegate invoke)
    {
        _target = target;
        Invoke = invoke;
    }

    /// <summary>The typed delegate; script errors surface from it as <see cref="LuaScriptException"/>.</summary>
    public TDelegate Invoke { get; }

    public bool IsDisposed => _target.IsReleased;

    public void Dispose() => _target.Release();
}
