/*
 * Runs the start-up loads side by side and moves on only when none is pending. Each load writes a
 * false entry in m_LoadedFlag before it is asked for, and its success handler turns that entry
 * true under the same key. OnUpdate polls this table, the script failure flag and the Lua
 * component on each update. A failed load leaves its entry false, which holds the procedure in
 * place behind the dialog. Config, dictionary and data table results arrive as events, so the
 * handlers are subscribed before the loads begin.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Text;
using Framework;

namespace Corvane;

/// <summary>
/// Loads the default configuration, the dictionary, the camera rig and the main script module, then changes
/// to the scene named by "Scene.Main". A load that fails is logged and shows the quit dialog.
/// </summary>
public sealed class ProcedurePreload : ProcedureBase
{
    public const string DefaultConfigName = "DefaultConfig";
    public const string DefaultDictionaryName = "Default";
    public const string CameraRootAsset = "Assets/GameMain/Prefabs/Camera/CameraRoot.prefab";
    public const string CameraRootName = "CameraRoot";
    public const int CameraRootPriority = 100;
    public const int FontPriority = 50;

    /// <summary>
    /// The key is the asset name, except for a font, whose key is "Font." plus the font name. False
    /// means still loading or failed; true means loaded.
    /// </summary>
    private readonly Dictionary<string, bool> m_LoadedFlag = new(StringComparer.Ordinal);
    /// <summary>
    /// Scripts have no entry in m_LoadedFlag, so their failure needs this flag of its own to hold
    /// OnUpdate back.
    /// </summary>
    private bool scriptsFailed;

    public override bool UseNativeDialog => true;

    /// <summary>Keys still waiting for their load, in the order they were asked for.</summary>
    public IReadOnlyList<string> pendingKeys => m_LoadedFlag.Where(p => !p.Value).Select(p => p.Key).ToArray();

    /// <summary>Loads a data table beside the start-up's loads; preload waits for it.</summary>
    public void LoadDataTable(string dataTableName)
    {
        string assetName = AssetUtility.GetDataTableAsset(dataTableName, false);
        // Entered before the read starts, so OnUpdate cannot leave while the table is loading.
        // Asking again for a loaded table sets the entry back to false, and preload waits for it
        // once more.
        m_LoadedFlag[assetName] = false;
        if (GameEntry.DataTable is not { } dataTables)
        {
            Fail($"Can not load data table '{dataTableName}': its framework component is not on the entry object.");
            return;
        }

        // A read that never starts sends no event: the dialog says so instead of the preload waiting for ever.
        string? error;
        try
        {
            // Passing this instance as user data is what lets the success and failure handlers
            // recognise the event as their own.
            error = dataTables.LoadDataTable(dataTableName, assetName, this) ? null : "the table name or its row type is invalid";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            error = e.Message;
        }

        if (error is not null)
        {
            Failed("data table", assetName, error);
        }
    }

    /// <summary>Loads a font and makes it the main font of all forms; preload waits for it.</summary>
    public void LoadFont(string fontName)
    {
        // A font named "Title" gets the key "Font.Title". The callbacks below capture the key, so
        // it need not equal the asset name, as it must for the loads that finish through Loaded.
        string key = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Font.{0}", fontName);
        string assetName = AssetUtility.GetFontAsset(fontName);
        m_LoadedFlag[key] = false;
        GameEntry.Resource?.LoadAsset(assetName, typeof(FontAsset), FontPriority, new LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                m_LoadedFlag[key] = true;
                UGuiForm.SetMainFont(asset as FontAsset);
                Log.Info("Load font '{0}' OK.", fontName);
            },
            (_, _, error, _) => Fail(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can not load font '{0}' from '{1}' with error message '{2}'.", fontName, assetName, error))), null);
    }

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        // Must come before PreloadResources: a result sent before its handler is subscribed would
        // be missed and its entry would stay false.
        Subscribe(true);
        // Drops entries of an earlier visit, since one left false would block this one. Entries
        // made by LoadDataTable or LoadFont before this point go too, so preload waits only for
        // loads asked for after it.
        m_LoadedFlag.Clear();
        scriptsFailed = false;
        StartupReport.AutoUpdate("game_start", 0, 0, (int)Time.realtimeSinceStartup, string.Empty, string.Empty);
        PreloadResources();
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        // With the config true and the dictionary false, ContainsValue(false) is true and the
        // update ends here. The last pattern also matches when there is no Lua component, so the
        // change needs one that reports all its files loaded.
        if (m_LoadedFlag.ContainsValue(false) || scriptsFailed || GameEntry.Lua is not { AllFileLoaded: true })
        {
            return;
        }

        // The default configuration has been read by now, which is why the scene name is looked up
        // here and not in OnEnter.
        fsm.SetData<VarString>(ProcedureDataNames.NextSceneName, GameEntry.Config?.GetString(ProcedureDataNames.SceneMainKey) ?? string.Empty);
        ChangeState<ProcedureChangeScene>(fsm);
    }

    protected override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
    {
        Subscribe(false);
        base.OnLeave(fsm, isShutdown);
    }

    private void PreloadResources()
    {
        string config = AssetUtility.GetConfigAsset(DefaultConfigName, false);
        m_LoadedFlag[config] = false;
        Start(GameEntry.Config, c => c.ReadData(config, this), config);

        string dictionary = AssetUtility.GetDictionaryAsset(DefaultDictionaryName, false);
        m_LoadedFlag[dictionary] = false;
        Start(GameEntry.Localization, l => l.ReadData(dictionary, this), dictionary);

        m_LoadedFlag[CameraRootAsset] = false;
        Start(GameEntry.Resource, r => r.LoadAsset(CameraRootAsset, typeof(GameObject), CameraRootPriority, new LoadAssetCallbacks(OnCameraRootLoaded, OnCameraRootFailed), null), CameraRootAsset);

        PreloadScripts();
    }

    /// <summary>
    /// Runs the load only when its component exists. Otherwise it reports the failure, and the
    /// false entry the caller has already written keeps OnUpdate from going on.
    /// </summary>
    private void Start<T>(T? component, Action<T> load, string assetName)
        where T : class
    {
        if (component is null)
        {
            Fail($"Can not load '{assetName}': its framework component is not on the entry object.");
            return;
        }

        load(component);
    }

    /// <summary>
    /// Only starts the script loading; success is not recorded here, because OnUpdate reads
    /// AllFileLoaded itself. A missing component or one of the three exception kinds below sets
    /// scriptsFailed and reports the failure, while any other exception passes to the caller.
    /// </summary>
    private void PreloadScripts()
    {
        if (GameEntry.Lua is not { } lua)
        {
            scriptsFailed = true;
            Fail("Can not load the main script: there is no Lua component.");
            return;
        }

        try
        {
            lua.PreLoadAll();
        }
        catch (Exception e) when (e is Scripting.LuaScriptException or InvalidOperationException or ArgumentException)
        {
            scriptsFailed = true;
            Fail($"Can not load the main script '{lua.luaMainFile}' with error message '{e.Message}'.");
        }
    }

    private void OnCameraRootLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not GameObject template)
        {
            Fail($"Can not load camera root '{assetName}' with error message 'the asset is not an object template'.");
            return;
        }

        // Set only after the type test, so an asset of another type leaves the rig pending. The
        // constant is the key PreloadResources wrote.
        m_LoadedFlag[CameraRootAsset] = true;
        var root = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        root.name = CameraRootName;
        GameEntry.Sound?.RefreshAudioListener();
        Log.Info("LoadCameraRoot OK.");
    }

    private void OnCameraRootFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        Fail($"Can not load camera root '{assetName}' with error message '{errorMessage}'.");

    private void OnLoadConfigSuccess(object? sender, GameEventArgs e)
    {
        // Config reads started elsewhere may raise the same event. The reference test lets through
        // only those that were given this instance as user data; the other handlers below do the
        // same.
        if (e is LoadConfigSuccessEventArgs args && ReferenceEquals(args.userData, this))
        {
            Loaded(args.configAssetName, "Load config '{0}' OK.");
        }
    }

    private void OnLoadConfigFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadConfigFailureEventArgs args && ReferenceEquals(args.userData, this))
        {
            Failed("config", args.configAssetName, args.errorMessage);
        }
    }

    private void OnLoadDictionarySuccess(object? sender, GameEventArgs e)
    {
        if (e is LoadDictionarySuccessEventArgs args && ReferenceEquals(args.userData, this))
        {
            Loaded(args.dictionaryAssetName, "Load dictionary '{0}' OK.");
        }
    }

    private void OnLoadDictionaryFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadDictionaryFailureEventArgs args && ReferenceEquals(args.userData, this))
        {
            Failed("dictionary", args.dictionaryAssetName, args.errorMessage);
        }
    }

    private void OnLoadDataTableSuccess(object? sender, GameEventArgs e)
    {
        if (e is LoadDataTableSuccessEventArgs args && ReferenceEquals(args.userData, this))
        {
            Loaded(args.dataTableAssetName, "Load data table '{0}' OK.");
        }
    }

    private void OnLoadDataTableFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadDataTableFailureEventArgs args && ReferenceEquals(args.userData, this))
        {
            Failed("data table", args.dataTableAssetName, args.errorMessage);
        }
    }

    /// <summary>
    /// The name must match the key written when the load began, letter for letter, as the
    /// comparison is ordinal. A different spelling would add a second, true entry and leave the
    /// first one false for good.
    /// </summary>
    private void Loaded(string assetName, string format)
    {
        m_LoadedFlag[assetName] = true;
        Log.Info(format, assetName);
    }

    /// <summary>
    /// Builds the message only; the entry in m_LoadedFlag stays false. The asset name fills two
    /// places: kind "config", asset "A" and error "x" give "Can not load config 'A' from 'A' with
    /// error message 'x'."
    /// </summary>
    private static void Failed(string kind, string assetName, string errorMessage) =>
        Fail(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can not load {0} '{1}' from '{2}' with error message '{3}'.", kind, assetName, assetName, errorMessage));

    /// <summary>
    /// One list serves both directions, so what OnEnter subscribes is exactly what OnLeave removes.
    /// An event added here is covered both ways.
    /// </summary>
    private void Subscribe(bool on)
    {
        if (GameEntry.Event is not { } events)
        {
            return;
        }

        Action<int, EventHandler<GameEventArgs>> act = on ? events.Subscribe : events.Unsubscribe;
        act(LoadConfigSuccessEventArgs.EventId, OnLoadConfigSuccess);
        act(LoadConfigFailureEventArgs.EventId, OnLoadConfigFailure);
        act(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        act(LoadDictionaryFailureEventArgs.EventId, OnLoadDictionaryFailure);
        act(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        act(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
    }
}
