/*
 * Runs a UI form's logic from a script module. OnInit loads the module through LuaComponent, then
 * Bind picks the mode, fills the table and looks up the callables; the later form callbacks use
 * only what Bind stored. If loading fails, lua and the callables stay null. Opening and closing
 * are also reported to script functions under UITempFunction, and covering and revealing to script
 * globals, whichever mode the form is in. Release ends the binding, at application quit and again
 * on destroy.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Framework;
using Scripting;

namespace Corvane;

/// <summary>
/// The logic of a UI form written as a script module. Module mode uses the module's table itself and forwards
/// "OnInit", "OnOpen", "OnClose", "OnPause", "OnResume", "OnUpdate", "OnLateUpdate" and "OnDestroy"; class mode
/// (the module has "new") makes one instance per form and forwards only "Open" and "Close". The form base runs
/// first at every moment, so the form has its canvas and its "@" texts are localised before the script sees it.
/// </summary>
[Scripting.ScriptVisible]
public sealed class LuaUIForm : UGuiForm
{
    private static readonly Logger Logger = Framework.Log.For("LuaUIForm");

    [SerializeField]
    private string m_LuaScriptPath = string.Empty;

    [SerializeField]
    private VariableArray? m_Variables = new();

    /// <summary>
    /// These seven are bound only in module mode and stay null in class mode. They carry no table
    /// argument, since the module's table is the only one.
    /// </summary>
    private LuaCallable<Action<object?>>? m_LuaOnOpen;
    private LuaCallable<Action<bool, object?>>? m_LuaOnClose;
    private LuaCallable<Action<float, float>>? m_LuaOnUpdate;
    private LuaCallable<Action>? m_LuaOnLateUpdate;
    private LuaCallable<Action>? m_LuaOnDestroy;
    private LuaCallable<Action>? m_LuaOnResume;
    private LuaCallable<Action>? m_LuaOnPause;
    /// <summary>
    /// Bound only in class mode, with the instance as first argument. Release does not drop them;
    /// OnDestroy does.
    /// </summary>
    private LuaCallable<Action<LuaTableRef, object?>>? luaClassOnOpen;
    private LuaCallable<Action<LuaTableRef, object?>>? luaClassOnClose;

    public string luaScriptPath
    {
        get => m_LuaScriptPath;
        set => m_LuaScriptPath = value ?? string.Empty;
    }

    public VariableArray? variables
    {
        get => m_Variables;
        set => m_Variables = value;
    }

    /// <summary>The form's table: the module's own in module mode, the instance in class mode.</summary>
    public LuaTableRef? lua { get; private set; }

    public bool isClassLua { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (string.IsNullOrEmpty(m_LuaScriptPath))
        {
            Logger.Error("LuaBehaviour: " + m_LuaScriptPath + " cannot be empty");
            return;
        }

        var component = FrameworkEntry.GetComponent<LuaComponent>();
        object? first = null;
        // DoFile answers an array of exactly one element, so index 0 is in range even when the
        // module returns nil. A missing component ends the set-up without a log entry.
        if (component is null || !ScriptGuard.Run("LuaUIForm " + m_LuaScriptPath, () => first = component.DoFile(m_LuaScriptPath)[0]))
        {
            return;
        }

        if (first is not LuaTableRef module)
        {
            (first as IDisposable)?.Dispose();
            Logger.Error("LuaUIForm: " + m_LuaScriptPath + " must return a table");
            return;
        }

        ScriptGuard.Run(m_LuaScriptPath + " OnInit", () => Bind(module, userData));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Class mode needs a live instance to pass; with lua null, before binding or after
        // Release, the call falls to the module callable, which class mode never binds.
        if (isClassLua && lua is { } instance)
        {
            ScriptGuard.Call(luaClassOnOpen, instance, userData, m_LuaScriptPath, "Open");
        }
        else
        {
            ScriptGuard.Call(m_LuaOnOpen, userData, m_LuaScriptPath, "OnOpen");
        }

        UILuaHelper.CallLua("UITempFunction.OldUIOpen", gameObject.name, ParentName());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Only the module handler is told isShutdown; the class handler gets the instance and
        // userData.
        if (isClassLua && lua is { } instance)
        {
            ScriptGuard.Call(luaClassOnClose, instance, userData, m_LuaScriptPath, "Close");
        }
        else
        {
            ScriptGuard.Call(m_LuaOnClose, isShutdown, userData, m_LuaScriptPath, "OnClose");
        }

        UILuaHelper.CallLua("UITempFunction.OldUIClose", gameObject.name, ParentName());
    }

    protected override void OnPause()
    {
        base.OnPause();
        ScriptGuard.Call(m_LuaOnPause, m_LuaScriptPath, "OnPause");
    }

    protected override void OnResume()
    {
        base.OnResume();
        ScriptGuard.Call(m_LuaOnResume, m_LuaScriptPath, "OnResume");
    }

    /// <summary>
    /// Neither mode binds a cover or reveal handler on the form's table; the script global gets the
    /// UI form object and must work out which form it is.
    /// </summary>
    protected override void OnCover()
    {
        base.OnCover();
        CallGlobal("CoverUIForm");
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        CallGlobal("RevealUIForm");
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        ScriptGuard.Call(m_LuaOnUpdate, elapseSeconds, realElapseSeconds, m_LuaScriptPath, "OnUpdate");
    }

    protected override void LateUpdate() => ScriptGuard.Call(m_LuaOnLateUpdate, m_LuaScriptPath, "OnLateUpdate");

    protected override void OnApplicationQuit() => Release();

    protected override void OnDestroy()
    {
        Release();
        ScriptGuard.Release(ref luaClassOnOpen);
        ScriptGuard.Release(ref luaClassOnClose);
    }

    /// <summary>
    /// Takes over the module reference. Class mode disposes it once "new" has made the instance;
    /// module mode keeps it as lua until Release. If "new" returns two values, only the first is
    /// used, and it must be a table.
    /// </summary>
    private void Bind(LuaTableRef module, object? userData)
    {
        using (var create = module.GetFunction("new"))
        {
            isClassLua = !create.IsEmpty;
            if (isClassLua)
            {
                object?[] made = create.Call();
                module.Dispose();
                lua = made.Length > 0 && made[0] is LuaTableRef instance
                    ? instance
                    : throw new LuaScriptException($"{m_LuaScriptPath}: new() must return a table");
            }
            else
            {
                lua = module;
            }
        }

        var table = lua;
        // Set after "new" has run, so a class cannot read these fields there. In module mode they
        // land in the module's own table, which require hands to each form with the same path, so
        // they name the form initialised last.
        table["_gatherer"] = FindGatherer();
        table["gameObject"] = gameObject;
        table["luaUIForm"] = this;
        m_Variables?.InjectInto(table);
        if (isClassLua)
        {
            // No OnInit is called in class mode, so the opening data is left in the table for the
            // script to read.
            table["_cacheData"] = userData;
            luaClassOnOpen = ScriptGuard.Bind<Action<LuaTableRef, object?>>(table, "Open");
            luaClassOnClose = ScriptGuard.Bind<Action<LuaTableRef, object?>>(table, "Close");
            return;
        }

        // The script's OnInit is called last, when its other handlers are already bound, so those
        // bindings stand even if it throws.
        using var init = table.GetFunction("OnInit");
        m_LuaOnOpen = ScriptGuard.Bind<Action<object?>>(table, "OnOpen");
        m_LuaOnClose = ScriptGuard.Bind<Action<bool, object?>>(table, "OnClose");
        m_LuaOnUpdate = ScriptGuard.Bind<Action<float, float>>(table, "OnUpdate");
        m_LuaOnLateUpdate = ScriptGuard.Bind<Action>(table, "OnLateUpdate");
        m_LuaOnDestroy = ScriptGuard.Bind<Action>(table, "OnDestroy");
        m_LuaOnResume = ScriptGuard.Bind<Action>(table, "OnResume");
        m_LuaOnPause = ScriptGuard.Bind<Action>(table, "OnPause");
        if (!init.IsEmpty)
        {
            init.Call(userData);
        }
    }

    // The proxy gatherer of the UI proxies, when the form carries one.
    private Corvane.UI.UIGathererProxy? FindGatherer() => gameObject.GetComponent<Corvane.UI.UIGathererProxy>();

    private string ParentName() => transform.parent is { } parent ? parent.gameObject.name : string.Empty;

    /// <summary>
    /// Looks the function up at each call rather than keeping a binding, and does nothing once the
    /// environment is gone.
    /// </summary>
    private void CallGlobal(string path)
    {
        var env = LuaComponent.LuaEnv;
        if (env is null)
        {
            return;
        }

        env.Call(env.Path(path), uiForm);
    }

    private void Release()
    {
        // Runs while the table and the variables' values are still held, so the script can use
        // them in its last call. In class mode nothing is bound here, so the instance gets no
        // notice.
        ScriptGuard.Call(m_LuaOnDestroy, m_LuaScriptPath, "OnDestroy");
        m_Variables = null;
        ScriptGuard.Release(ref m_LuaOnOpen);
        ScriptGuard.Release(ref m_LuaOnClose);
        ScriptGuard.Release(ref m_LuaOnUpdate);
        ScriptGuard.Release(ref m_LuaOnLateUpdate);
        ScriptGuard.Release(ref m_LuaOnDestroy);
        ScriptGuard.Release(ref m_LuaOnResume);
        ScriptGuard.Release(ref m_LuaOnPause);
        lua?.Dispose();
        lua = null;
    }
}
