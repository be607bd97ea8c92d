using Engine.Diagnostics;
using Engine.Scene;
using Framework;
using Scripting;

namespace Corvane;

/// <summary>
/// Binds a script module to a scene object and forwards the object's moments to the module's functions
/// "Awake", "Start", "OnEnable", "OnDisable", "Update", "LateUpdate" and "OnDestroy". Every behaviour of one
/// module shares the module's one table, so the last one created sets its keys.
/// </summary>
[Scripting.ScriptVisible]
public sealed class LuaBehaviour : Behaviour
{
    private static readonly Logger Logger = Framework.Log.For("LuaBehaviour");

    [SerializeField]
    private string m_LuaScriptPath = string.Empty;

    [SerializeField]
    private ChildObjects[]? m_ChildObjects = [];

    private LuaCallable<Action>? m_LuaStart;
    private LuaCallable<Action>? m_LuaOnEnable;
    private LuaCallable<Action>? m_LuaOnDisable;
    private LuaCallable<Action>? m_LuaUpdate;
    private LuaCallable<Action>? m_LuaLateUpdate;
    private LuaCallable<Action>? m_LuaOnDestroy;
    private LuaTableRef? m_ScriptEnv;

    public string luaScriptPath
    {
        get => m_LuaScriptPath;
        set => m_LuaScriptPath = value ?? string.Empty;
    }

    public ChildObjects[]? childObjects
    {
        get => m_ChildObjects;
        set => m_ChildObjects = value;
    }

    /// <summary>The module's table while bound.</summary>
    public LuaTableRef? scriptEnv => m_ScriptEnv;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(m_LuaScriptPath))
        {
            Logger.Error("LuaBehaviour: " + m_LuaScriptPath + " cannot be empty");
            return;
        }

        var component = FrameworkEntry.GetComponent<LuaComponent>();
        if (component is null)
        {
            return;
        }

        object? first = null;
        if (!ScriptGuard.Run("LuaBehaviour " + m_LuaScriptPath, () => first = component.DoFile(m_LuaScriptPath)[0]))
        {
            return;
        }

        if (first is not LuaTableRef table)
        {
            (first as IDisposable)?.Dispose();
            Logger.Error("LuaBehaviour: " + m_LuaScriptPath + " must return a table");
            return;
        }

        Bind(table);
    }

    protected override void Start() => ScriptGuard.Call(m_LuaStart, m_LuaScriptPath, "Start");

    protected override void OnEnable() => ScriptGuard.Call(m_LuaOnEnable, m_LuaScriptPath, "OnEnable");

    protected override void OnDisable() => ScriptGuard.Call(m_LuaOnDisable, m_LuaScriptPath, "OnDisable");

    protected override void Update() => ScriptGuard.Call(m_LuaUpdate, m_LuaScriptPath, "Update");

    protected override void LateUpdate() => ScriptGuard.Call(m_LuaLateUpdate, m_LuaScriptPath, "LateUpdate");

    protected override void OnApplicationQuit() => Release();

    protected override void OnDestroy()
    {
        Release();

        // Nothing is forwarded after the destroy moment; the callables kept for the quit can go now.
        ScriptGuard.Release(ref m_LuaOnEnable);
        ScriptGuard.Release(ref m_LuaOnDisable);
        ScriptGuard.Release(ref m_LuaLateUpdate);
    }

    private void Bind(LuaTableRef table)
    {
        m_ScriptEnv = table;
        table["gameObject"] = gameObject;
        foreach (var child in m_ChildObjects ?? [])
        {
            if (child is not null && !string.IsNullOrEmpty(child.name) && child.value.IsAlive())
            {
                table[child.name] = child.value;
            }
        }

        using var awake = table.GetFunction("Awake");
        m_LuaStart = ScriptGuard.Bind<Action>(table, "Start");
        m_LuaOnEnable = ScriptGuard.Bind<Action>(table, "OnEnable");
        m_LuaOnDisable = ScriptGuard.Bind<Action>(table, "OnDisable");
        m_LuaUpdate = ScriptGuard.Bind<Action>(table, "Update");
        m_LuaLateUpdate = ScriptGuard.Bind<Action>(table, "LateUpdate");
        m_LuaOnDestroy = ScriptGuard.Bind<Action>(table, "OnDestroy");
        if (!awake.IsEmpty)
        {
            ScriptGuard.Run(m_LuaScriptPath + " Awake", () => awake.Call());
        }
    }

    // Runs at the quit and at the destroy moment; "OnDestroy" is emptied by the first, so it runs once.
    private void Release()
    {
        ScriptGuard.Call(m_LuaOnDestroy, m_LuaScriptPath, "OnDestroy");
        ScriptGuard.Release(ref m_LuaOnDestroy);
        ScriptGuard.Release(ref m_LuaUpdate);
        ScriptGuard.Release(ref m_LuaStart);
        m_ChildObjects = null;
        m_ScriptEnv?.Dispose();
        m_ScriptEnv = null;
    }
}
