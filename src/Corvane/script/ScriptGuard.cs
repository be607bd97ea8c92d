using Engine.Diagnostics;
using Scripting;

namespace Corvane;

/// <summary>
/// The boundary of calls from components into the scripts: a script error is logged with where it
/// happened and the script stack, and the caller goes on.
/// </summary>
internal static class ScriptGuard
{
    private static readonly Logger Logger = Framework.Log.For("Lua");

    public static bool Run(string where, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (LuaScriptException e)
        {
            Logger.Error(e.LuaTraceback is null ? $"{where}: {e.Message}" : $"{where}: {e.Message}\n{e.LuaTraceback}");
            return false;
        }
        catch (ObjectDisposedException e)
        {
            Logger.Error($"{where}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Calls a bound script function when there is one. The place of an error is the script's path and the
    /// moment ("UI/Title.lua OnUpdate"), put together only when there is an error, so steady calls allocate nothing.
    /// </summary>
    public static void Call(LuaCallable<Action>? callable, string path, string moment)
    {
        if (callable is { IsDisposed: false })
        {
            try
            {
                callable.Invoke();
            }
            catch (Exception e) when (e is LuaScriptException or ObjectDisposedException)
            {
                Report(path, moment, e);
            }
        }
    }

    public static void Call<T>(LuaCallable<Action<T>>? callable, T argument, string path, string moment)
    {
        if (callable is { IsDisposed: false })
        {
            try
            {
                callable.Invoke(argument);
            }
            catch (Exception e) when (e is LuaScriptException or ObjectDisposedException)
            {
                Report(path, moment, e);
            }
        }
    }

    public static void Call<T1, T2>(LuaCallable<Action<T1, T2>>? callable, T1 a1, T2 a2, string path, string moment)
    {
        if (callable is { IsDisposed: false })
        {
            try
            {
                callable.Invoke(a1, a2);
            }
            catch (Exception e) when (e is LuaScriptException or ObjectDisposedException)
            {
                Report(path, moment, e);
            }
        }
    }

    private static void Report(string path, string moment, Exception e)
    {
        string where = path.Length == 0 ? moment : path + " " + moment;
        string? traceback = (e as LuaScriptException)?.LuaTraceback;
        Logger.Error(traceback is null ? $"{where}: {e.Message}" : $"{where}: {e.Message}\n{traceback}");
    }

    /// <summary>The table's function under <paramref name="key"/> as a typed callable, or null.</summary>
    public static LuaCallable<TDelegate>? Bind<TDelegate>(LuaTableRef table, string key)
        where TDelegate : Delegate
    {
        using var function = table.GetFunction(key);
        return function.IsEmpty ? null : function.ToCallable<TDelegate>();
    }

    public static void Release<TDelegate>(ref LuaCallable<TDelegate>? callable)
        where TDelegate : Delegate
    {
        callable?.Dispose();
        callable = null;
    }
}
