using Engine;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// The first piece of the game that runs: it sits on the root object of the start-up scene, fetches every
/// framework component and then the game's own components from the framework's registry when it starts, and
/// keeps them in static accessors that the rest of the game and the scripts read. An accessor of a component
/// that is not on the entry object stays empty. Destroying the entry shuts the framework down.
/// </summary>
[Scripting.ScriptVisible]
public sealed class GameEntry : Behaviour
{
    static GameEntry()
    {
        EngineLoop.AddResetHook(Clear);
    }

    public static BaseComponent? Base { get; private set; }

    public static ConfigComponent? Config { get; private set; }

    public static DataNodeComponent? DataNode { get; private set; }

    public static DataTableComponent? DataTable { get; private set; }

    public static DebuggerComponent? Debugger { get; private set; }

    public static DownloadComponent? Download { get; private set; }

    public static EntityComponent? Entity { get; private set; }

    public static EventComponent? Event { get; private set; }

    public static FileSystemComponent? FileSystem { get; private set; }

    public static FsmComponent? Fsm { get; private set; }

    public static LocalizationComponent? Localization { get; private set; }

    public static NetworkComponent? Network { get; private set; }

    public static ObjectPoolComponent? ObjectPool { get; private set; }

    public static ProcedureComponent? Procedure { get; private set; }

    public static ResourceComponent? Resource { get; private set; }

    public static SceneComponent? Scene { get; private set; }

    public static SettingComponent? Setting { get; private set; }

    public static SoundComponent? Sound { get; private set; }

    public static UIComponent? UI { get; private set; }

    public static WebRequestComponent? WebRequest { get; private set; }

    public static BuiltinDataComponent? BuiltinData { get; private set; }

    public static LuaComponent? Lua { get; private set; }

    public static SprotoComponent? Sproto { get; private set; }

    public static SpriteManager? Sprite { get; private set; }

    public static NetClient? NetClient { get; private set; }

    public static DoTweenCtrl? DoTweenCtrl { get; private set; }

    public static VFXCtrl? VFXCtrl { get; private set; }

    public static SDKManager? SDKManager { get; private set; }

    public static HapticComponent? Haptic { get; private set; }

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
        Base = Fetch<BaseComponent>();
        Config = Fetch<ConfigComponent>();
        DataNode = Fetch<DataNodeComponent>();
        DataTable = Fetch<DataTableComponent>();
        Debugger = Fetch<DebuggerComponent>();
        Download = Fetch<DownloadComponent>();
        Entity = Fetch<EntityComponent>();
        Event = Fetch<EventComponent>();
        FileSystem = Fetch<FileSystemComponent>();
        Fsm = Fetch<FsmComponent>();
        Localization = Fetch<LocalizationComponent>();
        Network = Fetch<NetworkComponent>();
        ObjectPool = Fetch<ObjectPoolComponent>();
        Procedure = Fetch<ProcedureComponent>();
        Resource = Fetch<ResourceComponent>();
        Scene = Fetch<SceneComponent>();
        Setting = Fetch<SettingComponent>();
        Sound = Fetch<SoundComponent>();
        UI = Fetch<UIComponent>();
        WebRequest = Fetch<WebRequestComponent>();
    }

    internal static void InitCustomComponents()
    {
        BuiltinData = Fetch<BuiltinDataComponent>();
        Lua = Fetch<LuaComponent>();
        Sproto = Fetch<SprotoComponent>();
        Sprite = Fetch<SpriteManager>();
        NetClient = Fetch<NetClient>();
        DoTweenCtrl = Fetch<DoTweenCtrl>();
        VFXCtrl = Fetch<VFXCtrl>();
        SDKManager = Fetch<SDKManager>();
        Haptic = Fetch<HapticComponent>();
    }

    protected override void Start()
    {
        InitBuiltinComponents();
        InitCustomComponents();
        if (Debugger is { } debugger)
        {
            debugger.statusText = LuaMemoryLine;
        }
    }

    /// <summary>The console's memory line of the script environment.</summary>
    internal static string LuaMemoryLine() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lua : {0} KB", (int)LuaComponent.memoryKilobytes);

    protected override void OnDestroy() => FrameworkEntry.Shutdown(ShutdownType.Quit);

    private static T? Fetch<T>()
        where T : FrameworkComponent
    {
        fetchObserver?.Invoke(typeof(T));
        return FrameworkEntry.GetComponent<T>();
    }

    // The accessors belong to one run of the engine; a reset empties them with everything else.
    private static void Clear()
    {
        Base = null;
        Config = null;
        DataNode = null;
        DataTable = null;
        Debugger = null;
        Download = null;
        Entity = null;
        Event = null;
        FileSystem = null;
        Fsm = null;
        Localization = null;
        Network = null;
        ObjectPool = null;
        Procedure = null;
        Resource = null;
        Scene = null;
        Setting = null;
        Sound = null;
        UI = null;
        WebRequest = null;
        BuiltinData = null;
        Lua = null;
        Sproto = null;
        Sprite = null;
        NetClient = null;
        DoTweenCtrl = null;
        VFXCtrl = null;
        SDKManager = null;
        Haptic = null;
        fetchObserver = null;
    }
}
