using Engine;
using Engine.Assets;
using Engine.Scene;

namespace Framework;

/// <summary>
/// Assets, binaries and scenes by asset path. In the editor resource mode everything is read straight from
/// the engine's content folder; in the package mode <see cref="InitResources(Action)"/> first checks the
/// read-only packs against their package list and serves what they hold. Every answer arrives at the
/// component's update in a later frame than the call, never inside it.
/// </summary>
public sealed partial class ResourceComponent : FrameworkComponent
{
    public const int DefaultPriority = 0;

    /// <summary>Folder below the read-write folder that holds the checked contents of the packs.</summary>
    public const string PackCacheFolder = "PackCache";

    private const string ProceduralScheme = "mesh:";

    private static readonly HashSet<string> BinaryExtensions = new(StringComparer.Ordinal) { ".bytes", ".lua", ".txt", ".xml", ".json", ".dat" };

    [SerializeField]
    private ResourceMode m_ResourceMode = ResourceMode.Package;

    [SerializeField]
    private string m_ReadOnlyPath = "";

    [SerializeField]
    private string m_ReadWritePath = "";

    // The answers waiting for a later frame, the shipped packs and the updatable mode each keep their own state.
    private readonly ResourceTaskQueue queue = new();
    private readonly AssetReferences references = new();
    private readonly ResourcePacks packs = new();
    private readonly UpdatableResources updatable;
    private ResourceAssetLoader? loader;
    private bool initialised;

    public ResourceComponent()
    {
        updatable = new UpdatableResources(this, queue, () => readWritePath);
    }

    public ResourceMode resourceMode
    {
        get => m_ResourceMode;
        set => m_ResourceMode = value;
    }

    /// <summary>The base component's flag; without a base component the content folder is read directly.</summary>
    public bool editorResourceMode => FrameworkEntry.GetComponent<BaseComponent>()?.editorResourceMode ?? true;

    /// <summary>The folder of the shipped packs and their package list ("Packs" beside the application by default).</summary>
    public string readOnlyPath
    {
        get => m_ReadOnlyPath.Length > 0 ? m_ReadOnlyPath : Path.Combine(AppContext.BaseDirectory, "Packs");
        set => m_ReadOnlyPath = value ?? "";
    }

    /// <summary>The folder the resources may write (the persistent data folder by default).</summary>
    public string readWritePath
    {
        get => m_ReadWritePath.Length > 0 ? m_ReadWritePath : PersistentData.path;
        set => m_ReadWritePath = value ?? "";
    }

    /// <summary>The game version the installed resources are made for; empty in the editor resource mode.</summary>
    public string applicableGameVersion => packs.applicableGameVersion;

    public int internalResourceVersion => packs.internalResourceVersion;

    /// <summary>The resource variant chosen at launch ("en-us"), or null.</summary>
    public string? currentVariant { get; private set; }

    /// <summary>Whether assets can be served: always in the editor resource mode, after initialisation otherwise.</summary>
    public bool isReady => editorResourceMode || initialised;

    /// <summary>Loads asked for and not answered yet.</summary>
    public int loadingCount => queue.count;

    /// <summary>Asset objects handed out and not given back with <see cref="UnloadAsset"/>.</summary>
    public int referencedAssetCount => references.count;

    public void SetCurrentVariant(string? variant) => currentVariant = variant;

    /// <summary>Prepares the package mode's packs; <paramref name="initResourcesCompleteCallback"/> runs at a later update.</summary>
    public void InitResources(Action initResourcesCompleteCallback) => InitResources(initResourcesCompleteCallback, null);

    /// <summary>As <see cref="InitResources(Action)"/>; a refused pack is logged and reported to <paramref name="initResourcesFailureCallback"/>.</summary>
    public void InitResources(Action initResourcesCompleteCallback, Action<string>? initResourcesFailureCallback)
    {
        ArgumentNullException.ThrowIfNull(initResourcesCompleteCallback);
        string? error = null;
        if (!editorResourceMode)
        {
            error = m_ResourceMode == ResourceMode.Package
                ? packs.Install(readOnlyPath, readWritePath)
                : $"resource mode {m_ResourceMode} is initialised by the version update, not by InitResources";
        }

        if (error is null)
        {
            initialised = true;
            Queue(DefaultPriority, _ => initResourcesCompleteCallback());
            return;
        }

        Log.Error("Init resources failure: {0}", error);
        if (initResourcesFailureCallback is not null)
        {
            Queue(DefaultPriority, _ => initResourcesFailureCallback(error));
        }
    }

    /// <summary>Whether and where <paramref name="assetName"/> exists.</summary>
    public HasAssetResult HasAsset(string assetName)
    {
        if (string.IsNullOrEmpty(assetName) || !IsWellFormed(assetName))
        {
            return HasAssetResult.NotExist;
        }

        if (IsProcedural(assetName))
        {
            return HasAssetResult.AssetOnDisk;
        }

        if (!isReady)
        {
            return HasAssetResult.NotReady;
        }

        var binary = BinaryExtensions.Contains(AssetPath.Extension(assetName));
        if (!editorResourceMode && updatable.HasUpdatableAsset(assetName, binary) is { } onFileSystem)
        {
            return onFileSystem;
        }

        if (!editorResourceMode && packs.Holds(assetName) is { } inPacks)
        {
            if (!inPacks)
            {
                return HasAssetResult.NotExist;
            }

            return binary ? HasAssetResult.BinaryOnFileSystem : HasAssetResult.AssetOnFileSystem;
        }

        if (!Assets.Exists(assetName))
        {
            return HasAssetResult.NotExist;
        }

        return binary ? HasAssetResult.BinaryOnDisk : HasAssetResult.AssetOnDisk;
    }

    public void LoadAsset(string assetName, LoadAssetCallbacks loadAssetCallbacks) =>
        LoadAsset(assetName, null, DefaultPriority, loadAssetCallbacks, null);

    public void LoadAsset(string assetName, LoadAssetCallbacks loadAssetCallbacks, object? userData) =>
        LoadAsset(assetName, null, DefaultPriority, loadAssetCallbacks, userData);

    public void LoadAsset(string assetName, Type? assetType, LoadAssetCallbacks loadAssetCallbacks, object? userData = null) =>
        LoadAsset(assetName, assetType, DefaultPriority, loadAssetCallbacks, userData);

    public void LoadAsset(string assetName, int priority, LoadAssetCallbacks loadAssetCallbacks, object? userData = null) =>
        LoadAsset(assetName, null, priority, loadAssetCallbacks, userData);

    /// <summary>
    /// Loads an asset (as <paramref name="assetType"/>, or by its kind when null). Success or failure reaches
    /// <paramref name="loadAssetCallbacks"/> at a later update, higher <paramref name="priority"/> first.
    /// </summary>
    public void LoadAsset(string assetName, Type? assetType, int priority, LoadAssetCallbacks loadAssetCallbacks, object? userData)
    {
        ArgumentNullException.ThrowIfNull(loadAssetCallbacks);
        var name = assetName ?? "";
        Queue(priority, task => CompleteAssetLoad(task, name, assetType, loadAssetCallbacks, userData));
    }

    /// <summary>Gives back an asset a load handed out; the engine lets go of it when no load holds it any more.</summary>
    public void UnloadAsset(object asset)
    {
        if (asset is null)
        {
            Log.Warning("Can not unload an empty asset.");
            return;
        }

        var remaining = references.Release(asset, out var path);
        if (remaining < 0)
        {
            Log.Warning("Can not unload asset '{0}': no load holds it.", asset);
            return;
        }

        // Templates stay cached: other templates may refer to them, and clones outlive them anyway.
        if (remaining == 0 && asset is not GameObject && Assets.PathOf(asset) == path)
        {
            Assets.Unload(path);
        }
    }

    /// <summary>How many loads hold <paramref name="asset"/> now.</summary>
    public int ReferenceCountOf(object asset) => asset is null ? 0 : references.CountOf(asset);

    /// <summary>Reads a binary asset's bytes; the answer comes at a later update.</summary>
    public void LoadBinary(string binaryAssetName, LoadBinaryCallbacks loadBinaryCallbacks, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(loadBinaryCallbacks);
        var name = binaryAssetName ?? "";
        Queue(DefaultPriority, task => CompleteBinaryLoad(task, name, loadBinaryCallbacks, userData));
    }

    /// <summary>Reads a binary asset's bytes at once (script modules); null, with the reason logged, when it cannot.</summary>
    public byte[]? LoadBinaryFromFileSystem(string binaryAssetName)
    {
        var (status, error) = Check(binaryAssetName ?? "");
        if (status != LoadResourceStatus.Success)
        {
            Log.Warning("Can not load binary '{0}': {1}", binaryAssetName, error);
            return null;
        }

        if (updatable.ReadServed(binaryAssetName!) is { } fromFileSystem)
        {
            return fromFileSystem;
        }

        try
        {
            return Assets.LoadBytes(binaryAssetName!);
        }
        catch (Exception e) when (e is AssetException or AssetPathException)
        {
            Log.Warning("Can not load binary '{0}': {1}", binaryAssetName, e.Message);
            return null;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        loader = new ResourceAssetLoader(this);
        FrameworkAssets.SetLoader(loader);
    }

    protected override void OnDestroy()
    {
        LetGo();
        base.OnDestroy();
    }

    protected internal override int updatePriority => 100;

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds) => queue.RunDue();

    protected internal override void OnFrameworkShutdown() => LetGo();

    private void LetGo()
    {
        queue.Clear();
        references.Clear();
        CloseReadWriteFileSystems();
        if (loader is not null && ReferenceEquals(FrameworkAssets.loader, loader))
        {
            FrameworkAssets.SetLoader(null);
        }

        loader = null;
        packs.LetGo();
    }

    private void Queue(int priority, Action<ResourceTask> run) => queue.Add(priority, run);

    /// <summary>Whether assets of this extension are read as bytes or text.</summary>
    internal static bool IsBinaryExtension(string extension) => BinaryExtensions.Contains(extension);

    private static bool IsProcedural(string assetName) => assetName.StartsWith(ProceduralScheme, StringComparison.Ordinal);

    private static bool IsWellFormed(string assetName)
    {
        if (IsProcedural(assetName))
        {
            return true;
        }

        try
        {
            AssetPath.Validate(assetName);
            return true;
        }
        catch (AssetPathException)
        {
            return false;
        }
    }
}
