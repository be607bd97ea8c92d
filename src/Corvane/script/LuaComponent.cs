using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using FishingGame;
using Framework;
using Scripting;

namespace Corvane;

/// <summary>
/// Owner of the one Lua environment: made when the first of these components wakes, taught where modules
/// come from, then handed every frame, pause, focus change and the end of the application through the
/// script globals "MainUpdate", "OnApplicationPause", "OnApplicationFocus" and "MainRelease".
/// </summary>
[Scripting.ScriptVisible]
public sealed partial class LuaComponent : FrameworkComponent
{
    /// <summary>The folder of script modules inside the content.</summary>
    public const string path = "Assets/GameMain/Lua/";

    /// <summary>Seconds of game time between two ticks of the binding layer.</summary>
    public const float GCInterval = 1.0f;

    private const string Extension = ".lua";

    private static readonly Logger Logger = Framework.Log.For("LuaComponent");

    private static LuaEnvironment? m_LuaEnv;
    private static float m_LastGCTime;
    private static bool m_LoadDebugLua;

    [SerializeField]
    private string m_LuaMainFile = string.Empty;

    private LuaCallable<Action>? m_LuaUpdate;
    private LuaCallable<Action<bool>>? m_LuaPause;
    private LuaCallable<Action<bool>>? m_LuaFocus;

    static LuaComponent()
    {
        EngineLoop.AddResetHook(ResetForTests);
    }

    /// <summary>The environment, or null before the first component woke.</summary>
    [HiddenFromScripts]
    public static LuaEnvironment? LuaEnv => m_LuaEnv is { IsDisposed: false } ? m_LuaEnv : null;

    /// <summary>
    /// Whether this run is a development build, as the host's start options say (the desktop's "--dev"):
    /// only then is the debug script folder in the persistent data folder honoured.
    /// </summary>
    [HiddenFromScripts]
    public static bool developmentBuild { get; set; }

    /// <summary>Game time of the last tick of the binding layer.</summary>
    public static float lastTickTime => m_LastGCTime;

    /// <summary>The folder whose module files win over the content's in a development build.</summary>
    public static string debugScriptFolder => Path.Combine(PersistentData.path, "Lua");

    public string luaMainFile
    {
        get => m_LuaMainFile;
        set => m_LuaMainFile = value ?? string.Empty;
    }

    /// <summary>True once the main module has run and the globals are bound.</summary>
    public bool AllFileLoaded { get; set; }

    /// <summary>Memory the scripts use, in kilobytes.</summary>
    public static float memoryKilobytes => LuaEnv?.MemoryKilobytes ?? 0f;

    /// <summary>Loads the main module and binds the per-frame and notification globals; a script error is thrown.</summary>
    public void PreLoadAll()
    {
        AllFileLoaded = false;
        var env = RequireEnvironment();
        Require(env, ModuleName(m_LuaMainFile));
        Logger.Info($"require '{m_LuaMainFile}' ok");
        ReleaseBindings();
        m_LuaUpdate = env.GetCallable<Action>("MainUpdate");
        m_LuaPause = env.GetCallable<Action<bool>>("OnApplicationPause");
        m_LuaFocus = env.GetCallable<Action<bool>>("OnApplicationFocus");
        AllFileLoaded = true;
    }

    public void LoadAll() => PreLoadAll();

    /// <summary>
    /// Loads a module by its file path below the script folder ("UI/Title.lua") and returns what it returns.
    /// The body runs once per run; later calls answer the same value. The table argument is not used.
    /// </summary>
    public object?[] DoFile(string filePath, LuaTableRef? env = null) => [Require(RequireEnvironment(), ModuleName(filePath))];

    protected override void Awake()
    {
        base.Awake();
        if (LuaEnv is null)
        {
            CreateEnvironment();
        }

        Logger.Info("LuaComponent Awake");
    }

    protected override void Update()
    {
        if (m_LuaUpdate is { IsDisposed: false } update)
        {
            ScriptGuard.Call(update, string.Empty, "MainUpdate");
        }

        var env = LuaEnv;
        if (env is not null && Time.time - m_LastGCTime > GCInterval)
        {
            env.Tick();
            m_LastGCTime = Time.time;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (m_LuaPause is { IsDisposed: false } pause)
        {
            ScriptGuard.Call(pause, paused, string.Empty, "OnApplicationPause");
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (m_LuaFocus is { IsDisposed: false } focus)
        {
            ScriptGuard.Call(focus, focused, string.Empty, "OnApplicationFocus");
        }
    }

    protected override void OnDestroy()
    {
        try
        {
            using (var release = LuaEnv?.GetCallable<Action>("MainRelease"))
            {
                release?.Invoke();
            }
        }
        catch (Exception e) when (e is LuaScriptException or ObjectDisposedException or InvalidOperationException)
        {
            Logger.Error(e.Message);
        }

        ReleaseBindings();
        AllFileLoaded = false;
        Logger.Info("LuaComponent OnDestroy");
    }

    private static LuaEnvironment RequireEnvironment() =>
        LuaEnv ?? throw new InvalidOperationException("The Lua environment does not exist yet: no LuaComponent has woken.");

    // The file path without its ".lua" extension is the module name, used as it stands.
    private static string ModuleName(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        return filePath.EndsWith(Extension, StringComparison.Ordinal) ? filePath[..^Extension.Length] : filePath;
    }

    /// <summary>The value of a module by its file path ("UI/Title.lua"), loading it on first use.</summary>
    [HiddenFromScripts]
    public static object? RequireModule(LuaEnvironment env, string filePath) => Require(env, ModuleName(filePath));

    // The name goes to require as an argument; it is never pasted into script text.
    private static object? Require(LuaEnvironment env, string moduleName)
    {
        using var require = env.GetFunction("require");
        if (require.IsEmpty)
        {
            throw new InvalidOperationException("The Lua environment has no require.");
        }

        object?[] results = require.Call(moduleName);
        for (int i = 1; i < results.Length; i++)
        {
            (results[i] as IDisposable)?.Dispose();
        }

        return results.Length > 0 ? results[0] : null;
    }

    private void ReleaseBindings()
    {
        m_LuaUpdate?.Dispose();
        m_LuaPause?.Dispose();
        m_LuaFocus?.Dispose();
        m_LuaUpdate = null;
        m_LuaPause = null;
        m_LuaFocus = null;
    }

    private static void ResetForTests()
    {
        if (FishingLuaHelper.host is LuaFishingScriptHost)
        {
            FishingLuaHelper.host = null;
        }

        m_LuaEnv?.Dispose();
        m_LuaEnv = null;
        m_LastGCTime = 0f;
        m_LoadDebugLua = false;
        binaryAssetReader = ReadContentBytes;
        developmentBuild = false;
        UILuaHelper.ResetForTests();
    }
}
