using System.Numerics;
using System.Reflection;
using System.Text;
using Engine.Assets;
using FishingGame;
using Scripting;

namespace Corvane;

// Creating the environment: its module source, the debug script folder and what scripts may reach.
public sealed partial class LuaComponent
{
    // Engine types the scripts' helpers hand out or take, beside the namespaces allowed whole.
    private static readonly string[] EngineTypes =
    [
        "Engine.Time", "Engine.Color", "Engine.Color32", "Engine.Mathx", "Engine.Screen", "Engine.Rect", "Engine.Space",
        "Engine.Rendering.Texture", "Engine.Rendering.Texture2D", "Engine.Rendering.Camera",
        "Engine.Input.Input", "Engine.Input.KeyCode", "Engine.Input.Touch", "Engine.Input.TouchPhase",
        "Engine.Physics.LayerMask",
    ];

    private static readonly string[] EngineNamespaces = ["Engine.Scene", "Engine.UI", "Engine.Text", "Engine.Tweening"];

    // Framework components the scripts reach through GameEntry; the rest of the framework stays hidden.
    private static readonly string[] FrameworkTypes =
    [
        "Framework.BaseComponent", "Framework.UIComponent", "Framework.UIForm", "Framework.UIFormLogic", "Framework.UIGroup",
        "Framework.LocalizationComponent", "Framework.ConfigComponent", "Framework.EventComponent",
        "Framework.DataTableComponent", "Framework.DataNodeComponent", "Framework.SettingComponent",
        "Framework.SoundComponent", "Framework.SceneComponent", "Framework.ResourceComponent",
    ];

    // Game types of the allowed namespaces that reach files, processes or addresses by any path given:
    // downloaded scripts never see them (the documents expose FileUtility; that would let content delete
    // or copy any file, so it stays compiled-only).
    private static readonly Type[] HostOnlyTypes = [typeof(FileUtility), typeof(StoreOpener), typeof(UpdatableLaunch)];

    // Switches, hooks and update-path members of otherwise reachable types: only the host sets or calls them.
    private static readonly (Type Type, string Name)[] HostOnlyMembers =
    [
        (typeof(LuaComponent), nameof(binaryAssetReader)), (typeof(LuaComponent), nameof(developmentBuild)),
        (typeof(LuaComponent), nameof(MyLoader)), (typeof(LuaComponent), nameof(LuaEnv)),
        (typeof(FishingLuaHelper), nameof(FishingLuaHelper.host)), (typeof(StartupReport), nameof(StartupReport.sink)),
        (typeof(DLCManager), nameof(DLCManager.reportSink)), (typeof(UpdateScreens), nameof(UpdateScreens.dialogObserver)),
        (typeof(UpdateScreens), nameof(UpdateScreens.progressObserver)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.updatePrefixUri)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.readWritePath)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.readOnlyPath)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.resourceMode)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.InitResources)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.UpdateVersionList)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.VerifyResources)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.CheckResources)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.ApplyResources)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.CloseReadWriteFileSystems)),
    ];

    /// <summary>Reads a binary asset of the content by path, or null when there is none (tests replace it).</summary>
    public static Func<string, byte[]?> binaryAssetReader { get; set; } = ReadContentBytes;

    /// <summary>
    /// The module loader: a development build's debug copy in the persistent data folder first, else
    /// "Assets/GameMain/Lua/" + name + ".lua" of the content. The name is used as it stands ("." stays ".").
    /// </summary>
    public static byte[]? MyLoader(ref string filePath)
    {
        string name = filePath;
        if (RefusalOf(name) is { } reason)
        {
            throw new InvalidOperationException($"Lua module name '{name}' is refused: {reason}.");
        }

        if (m_LoadDebugLua)
        {
            string debugPath = Path.Combine(debugScriptFolder, name + Extension);
            if (File.Exists(debugPath))
            {
                Logger.Info("Load Debug Lua file: " + debugPath);
                using var stream = new FileStream(debugPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var memory = new MemoryStream();
                stream.CopyTo(memory);
                return memory.ToArray();
            }
        }

        return binaryAssetReader(path + name + Extension);
    }

    private static void CreateEnvironment()
    {
        var env = new LuaEnvironment(ModuleText);
        AllowScriptTypes(env);
        m_LuaEnv = env;
        m_LastGCTime = 0f;
        m_LoadDebugLua = false;
        if (developmentBuild && Directory.Exists(debugScriptFolder))
        {
            m_LoadDebugLua = true;
            Logger.Warning($"Development build: script modules in '{debugScriptFolder}' replace those of the content.");
        }

        FishingLuaHelper.host = new LuaFishingScriptHost(env);
    }

    private static string? ModuleText(string name)
    {
        string filePath = name;
        byte[]? bytes = MyLoader(ref filePath);
        if (bytes is null)
        {
            return null;
        }

        // A UTF-8 mark is an encoding detail, not script text; the interpreter would reject it.
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }

    // The resource component's file systems when it runs, else the content folder.
    private static byte[]? ReadContentBytes(string assetPath) =>
        Framework.FrameworkEntry.GetComponent<Framework.ResourceComponent>() is { } resource
            ? resource.LoadBinaryFromFileSystem(assetPath)
            : Assets.Exists(assetPath) ? Assets.LoadBytes(assetPath) : null;

    private static string? RefusalOf(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "it is empty";
        }

        if (name.Contains("..", StringComparison.Ordinal))
        {
            return "it contains \"..\"";
        }

        if (name.Contains('\\'))
        {
            return "it contains a backslash";
        }

        bool drive = name.Length >= 2 && name[1] == ':';
        if (name[0] == '/' || drive || Path.IsPathRooted(name))
        {
            return "it is a rooted path";
        }

        // A colon names a stream or device on some file systems; control characters end or bend paths.
        return name.Contains(':') || name.Any(char.IsControl) ? "it contains a colon or a control character" : null;
    }

    private static void AllowScriptTypes(LuaEnvironment env)
    {
        var game = typeof(LuaComponent).Assembly;
        env.AllowNamespace(game, "Corvane");
        env.AllowNamespace(game, "FishingGame");
        var engine = typeof(Engine.Time).Assembly;
        foreach (string ns in EngineNamespaces)
        {
            env.AllowNamespace(engine, ns);
        }

        AllowTypes(env, engine, EngineTypes);
        AllowTypes(env, typeof(Framework.FrameworkComponent).Assembly, FrameworkTypes);
        foreach (var type in new[] { typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion) })
        {
            env.AllowType(type);
        }

        foreach (var type in HostOnlyTypes)
        {
            env.DenyType(type);
        }

        foreach (var (type, name) in HostOnlyMembers)
        {
            env.HideMember(type, name);
        }
    }

    // Types not built yet are skipped, so the list can name what the game will expose.
    private static void AllowTypes(LuaEnvironment env, Assembly assembly, IEnumerable<string> fullNames)
    {
        foreach (string fullName in fullNames)
        {
            if (assembly.GetType(fullName, throwOnError: false) is { IsPublic: true } type)
            {
                env.AllowType(type);
            }
        }
    }
}
