/*
 * Drives a UI object from a script module, with one instance table per component. Awake loads the
 * module through LuaComponent, has MakeInstance build the table held in lua, and binds the
 * handlers; the later engine callbacks go through Forward, which needs lua to be set. When Awake
 * stops before that point, lua stays null and nothing is forwarded. Release ends the instance at
 * application quit or on destroy, whichever comes first.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>
/// Gives a UI object its own instance of a script module: the module's "new" makes it, else a fresh table
/// whose reads fall through to the module (and "ctor" runs on it). Forwards "Awake", "Start", "OnEnable",
/// "Update", "OnDisable" and "OnDestroy", each with the instance.
/// </summary>
public sealed class LuaUIBehaviour : Behaviour
{
    private static readonly Logger Logger = Framework.Log.For("LuaUIBehaviour");

    [SerializeField]
    private string m_LuaScriptPath = string.Empty;

    [SerializeField]
    private VariableArray? m_Variables = new();

    /// <summary>
    /// Looked up once in Awake and called with the instance as the argument, the way a Lua method
    /// takes self.
    /// </summary>
    private LuaCallable<Action<LuaTableRef>>? luaStart;
    private LuaCallable<Action<LuaTableRef>>? luaOnEnable;
    private LuaCallable<Action<LuaTableRef>>? luaUpdate;
    private LuaCallable<Action<LuaTableRef>>? luaOnDisable;
    private LuaCallable<Action<LuaTableRef>>? luaOnDestroy;

    /// <summary>
    /// Null becomes the empty string, which Awake rejects. Awake loads the module once, so a later
    /// change does not load another.
    /// </summary>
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

    /// <summary>This component's instance table, while bound.</summary>
    public LuaTableRef? lua { get; private set; }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(m_LuaScriptPath))
        {
            Logger.Error("LuaBehaviour: " + m_LuaScriptPath + " cannot be empty");
            return;
        }

        var env = LuaComponent.LuaEnv;
        if (env is null)
        {
            Logger.Error("LuaUIBehaviour " + m_LuaScriptPath + ": there is no Lua environment");
            return;
        }

        object? first = null;
        if (!ScriptGuard.Run("LuaUIBehaviour " + m_LuaScriptPath, () => first = LuaComponent.RequireModule(env, m_LuaScriptPath)))
        {
            return;
        }

        if (first is not LuaTableRef module)
        {
            (first as IDisposable)?.Dispose();
            Logger.Error("LuaUIForm: " + m_LuaScriptPath + " must return a table");
            return;
        }

        // The C# reference is needed only while the instance is made; a table built here keeps the
        // module reachable through its metatable.
        using (module)
        {
            ScriptGuard.Run(m_LuaScriptPath + " new", () => lua = MakeInstance(env, module));
        }

        if (lua is not { } instance)
        {
            return;
        }

        // Bound before the script's Awake runs, and the texts are localised before it too, so that
        // function starts with both done.
        luaStart = ScriptGuard.Bind<Action<LuaTableRef>>(instance, "Start");
        luaOnEnable = ScriptGuard.Bind<Action<LuaTableRef>>(instance, "OnEnable");
        luaUpdate = ScriptGuard.Bind<Action<LuaTableRef>>(instance, "Update");
        luaOnDisable = ScriptGuard.Bind<Action<LuaTableRef>>(instance, "OnDisable");
        luaOnDestroy = ScriptGuard.Bind<Action<LuaTableRef>>(instance, "OnDestroy");
        ScriptTexts.Localize(gameObject);
        using var awake = instance.GetFunction("Awake");
        if (!awake.IsEmpty)
        {
            ScriptGuard.Run(m_LuaScriptPath + " Awake", () => awake.Call(instance));
        }
    }

    protected override void Start() => Forward(luaStart, "Start");

    protected override void OnEnable() => Forward(luaOnEnable, "OnEnable");

    protected override void Update() => Forward(luaUpdate, "Update");

    protected override void OnDisable() => Forward(luaOnDisable, "OnDisable");

    protected override void OnApplicationQuit() => Release();

    protected override void OnDestroy()
    {
        Release();
        // Release leaves these two, so after a quit they are held until here; Forward skips them
        // meanwhile because lua is null.
        ScriptGuard.Release(ref luaOnEnable);
        ScriptGuard.Release(ref luaOnDisable);
    }

    /// <summary>
    /// "new" runs before gameObject and the variables are set, while "ctor" runs after, so only
    /// "ctor" can read them from the table.
    /// </summary>
    private LuaTableRef MakeInstance(LuaEnvironment env, LuaTableRef module)
    {
        LuaTableRef instance;
        using var create = module.GetFunction("new");
        if (!create.IsEmpty)
        {
            object?[] made = create.Call();
            instance = made.Length > 0 && made[0] is LuaTableRef t
                ? t
                : throw new LuaScriptException($"{m_LuaScriptPath}: new() must return a table");
        }
        else
        {
            instance = env.NewTable();
            // A read of a missing key goes on to the module, while a write stays in the instance:
            // instance.Start finds the module's Start, but instance.count = 1 leaves the module
            // untouched.
            using var meta = env.NewTable();
            meta["__index"] = module;
            instance.SetMetatable(meta);
        }

        instance["gameObject"] = gameObject;
        instance["luaUIBehaviour"] = this;
        m_Variables?.InjectInto(instance);
        if (create.IsEmpty)
        {
            using var ctor = instance.GetFunction("ctor");
            if (!ctor.IsEmpty)
            {
                ctor.Call(instance);
            }
        }

        return instance;
    }

    private void Forward(LuaCallable<Action<LuaTableRef>>? callable, string what)
    {
        if (lua is { } instance)
        {
            ScriptGuard.Call(callable, instance, m_LuaScriptPath, what);
        }
    }

    private void Release()
    {
        // Has to come first, since Forward needs both lua and the callable. A second pass finds
        // lua null, so the script's OnDestroy is not repeated.
        Forward(luaOnDestroy, "OnDestroy");
        ScriptGuard.Release(ref luaOnDestroy);
        ScriptGuard.Release(ref luaUpdate);
        ScriptGuard.Release(ref luaStart);
        m_Variables = null;
        lua?.Dispose();
        lua = null;
    }
}
