using Engine;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// The first piece of the game that runs: it sits on the root object of the start-up scene and gives the rest
/// of the game and the scripts every framework component and the game's own components through static
/// accessors. Each accessor asks the framework's registry on first use; the entry's start asks them all in
/// their fixed order. An accessor of a component that is not registered is empty. Destroying the entry shuts
/// the framework down.
/// </summary>
[Scripting.ScriptVisible]
public sealed class GameEntry : Behaviour
{
    private static BaseComponent? s_Base;
    private static ConfigComponent? s_Config;
    private static DataNodeComponent? s_DataNode;
    private static DataTableComponent? s_DataTable;
    private static DebuggerComponent? s_Debugger;
    private static DownloadComponent? s_Download;
    private static EntityComponent? s_Entity;
    private static EventComponent? s_Event;
    private static FileSystemComponent? s_FileSystem;
    private static FsmComponent? s_Fsm;
    private static LocalizationComponent? s_Localization;
    private static NetworkComponent? s_Network;
    private static ObjectPoolComponent? s_ObjectPool;
    private static ProcedureComponent? s_Procedure;
    private static ResourceComponent? s_Resource;
    private static SceneComponent? s_Scene;
    private static SettingComponent? s_Setting;
    private static SoundComponent? s_Sound;
    private static UIComponent? s_UI;
    private static WebRequestComponent? s_WebRequest;
    private static BuiltinDataComponent? s_BuiltinData;
    private static LuaComponent? s_Lua;
    private static SprotoComponent? s_Sproto;
    private static SpriteManager? s_Sprite;
    private static NetClient? s_NetClient;
    private static DoTweenCtrl? s_DoTweenCtrl;
    private static VFXCtrl? s_VFXCtrl;
    private static SDKManager? s_SDKManager;
    private static HapticComponent? s_Haptic;

    static GameEntry()
    {
        EngineLoop.AddResetHook(Clear);
    }

    public static BaseComponent? Base => Resolve(ref s_Base);

    public static ConfigComponent? Config => Resolve(ref s_Config);

    public static DataNodeComponent? DataNode => Resolve(ref s_DataNode);

    public static DataTableComponent? DataTable => Resolve(ref s_DataTable);

    public static DebuggerComponent? Debugger => Resolve(ref s_Debugger);

    public static DownloadComponent? Download => Resolve(ref s_Download);

    public static EntityComponent? Entity => Resolve(ref s_Entity);

    public static EventComponent? Event => Resolve(ref s_Event);

    public static FileSystemComponent? FileSystem => Resolve(ref s_FileSystem);

    public static FsmComponent? Fsm => Resolve(ref s_Fsm);

    public static LocalizationComponent? Localization => Resolve(ref s_Localization);

    public static NetworkComponent? Network => Resolve(ref s_Network);

    public static ObjectPoolComponent? ObjectPool => Resolve(ref s_ObjectPool);

    public static ProcedureComponent? Procedure => Resolve(ref s_Procedure);

    public static ResourceComponent? Resource => Resolve(ref s_Resource);

    public static SceneComponent? Scene => Resolve(ref s_Scene);

    public static SettingComponent? Setting => Resolve(ref s_Setting);

    public static SoundComponent? Sound => Resolve(ref s_Sound);

    public static UIComponent? UI => Resolve(ref s_UI);

    public static WebRequestComponent? WebRequest => Resolve(ref s_WebRequest);

    public static BuiltinDataComponent? BuiltinData => Resolve(ref s_BuiltinData);

    public static LuaComponent? Lua => Resolve(ref s_Lua);

    public static SprotoComponent? Sproto => Resolve(ref s_Sproto);

    public static SpriteManager? Sprite => Resolve(ref s_Sprite);

    public static NetClient? NetClient => Resolve(ref s_NetClient);

    public static DoTweenCtrl? DoTweenCtrl => Resolve(ref s_DoTweenCtrl);

    public static VFXCtrl? VFXCtrl => Resolve(ref s_VFXCtrl);

    public static SDKManager? SDKManager => Resolve(ref s_SDKManager);

    public static HapticComponent? Haptic => Resolve(ref s_Haptic);

    /// <summary>The framework component types in the order the entry fetches them.</summary>
    public static IReadOnlyList<Type> BuiltinComponentTypes { get; } =
    [
        typeof(BaseComponent), typeof(ConfigComponent), typeof(DataNodeComponent), typeof(DataTableComponent),
        typeof(DebuggerComponent), typeof(DownloadComponent), typeof(EntityComponent), typeof(EventComponent),
        typeof(FileSystemComponent), typeof(FsmComponent), typeof(LocalizationComponent), typeof(NetworkComponent),
        typeof(ObjectPoolComponent), typeof(ProcedureComponent), typeof(ResourceComponent), typeof(SceneComponent),
        typeof(SettingComponent), typeof(SoundComponent), typeof(UIComponent), typeof(WebRequestComponent),
    ];

    /// <summary>The game's component types in the order the entry fetches them.</summary>
    public static IReadOnlyList<Type> CustomComponentTypes { get; } =
    [
        typeof(BuiltinDataComponent), typeof(LuaComponent), typeof(SprotoComponent), typeof(SpriteManager),
        typeof(NetClient), typeof(DoTweenCtrl), typeof(VFXCtrl), typeof(SDKManager), typeof(HapticComponent),
    ];

    // Lets a test see the order in which the registry is asked; null in the game.
    internal static Action<Type>? fetchObserver { get; set; }

    internal static void InitBuiltinComponents()
    {
        _ = Base;
        _ = Config;
        _ = DataNode;
        _ = DataTable;
        _ = Debugger;
        _ = Download;
        _ = Entity;
        _ = Event;
        _ = FileSystem;
        _ = Fsm;
        _ = Localization;
        _ = Network;
        _ = ObjectPool;
        _ = Procedure;
        _ = Resource;
        _ = Scene;
        _ = Setting;
        _ = Sound;
        _ = UI;
        _ = WebRequest;
    }

    internal static void InitCustomComponents()
    {
        _ = BuiltinData;
        _ = Lua;
        _ = Sproto;
        _ = Sprite;
        _ = NetClient;
        _ = DoTweenCtrl;
        _ = VFXCtrl;
        _ = SDKManager;
        _ = Haptic;
    }

    protected override void Start()
    {
        InitBuiltinComponents();
        InitCustomComponents();
        if (s_Debugger is { } debugger)
        {
            debugger.statusText = LuaMemoryLine;
        }
    }

    /// <summary>The console's memory line of the script environment.</summary>
    internal static string LuaMemoryLine() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lua : {0} KB", (int)LuaComponent.memoryKilobytes);

    protected override void OnDestroy() => FrameworkEntry.Shutdown(ShutdownType.Quit);

    // Asked of the registry on first use (and again while absent or destroyed), so code that runs before
    // the entry's start, or on an object made without the entry, still finds the registered component.
    private static T? Resolve<T>(ref T? field)
        where T : FrameworkComponent
    {
        if (!field.IsAlive())
        {
            fetchObserver?.Invoke(typeof(T));
            field = FrameworkEntry.GetComponent<T>();
        }

        return field;
    }

    // The accessors belong to one run of the engine; a reset empties them with everything else.
    private static void Clear()
    {
        s_Base = null;
        s_Config = null;
        s_DataNode = null;
        s_DataTable = null;
        s_Debugger = null;
        s_Download = null;
        s_Entity = null;
        s_Event = null;
        s_FileSystem = null;
        s_Fsm = null;
        s_Localization = null;
        s_Network = null;
        s_ObjectPool = null;
        s_Procedure = null;
        s_Resource = null;
        s_Scene = null;
        s_Setting = null;
        s_Sound = null;
        s_UI = null;
        s_WebRequest = null;
        s_BuiltinData = null;
        s_Lua = null;
        s_Sproto = null;
        s_Sprite = null;
        s_NetClient = null;
        s_DoTweenCtrl = null;
        s_VFXCtrl = null;
        s_SDKManager = null;
        s_Haptic = null;
        fetchObserver = null;
    }
}
