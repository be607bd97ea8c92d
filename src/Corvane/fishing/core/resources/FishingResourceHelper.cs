using System.Globalization;
using Corvane;
using Engine;
using Engine.Assets;
using Engine.Scene;
using Framework;

namespace FishingGame;

/// <summary>
/// The scripts' front for the assets shown during a fishing game: loads by name through the framework's
/// resource component, hands out instances under request indexes, and destroys them or parks them in the
/// framework's object pool when the scripts give them back by (asset name, index).
/// </summary>
[Scripting.ScriptVisible]
public static partial class FishingResourceHelper
{
    public const string PoolName = "Fishing Resource Pool";
    public const string ContainerName = "FishingPoolContainer";

    private const string ProceduralScheme = "mesh:";

    private static readonly Dictionary<string, FishingResource> m_resourceDic = new(StringComparer.Ordinal);
    private static readonly ObjectPool<FishingResourceLoadInfo> LoadInfos = new(null, 64);
    private static readonly LoadAssetCallbacks Callbacks = new(OnLoadAssetSuccess, OnLoadAssetFailure);

    private static int m_Index;
    private static GameObject? poolContainer;
    private static IObjectPool<FishingResouceObj>? m_ObjectPool;

    // A record whose instance is being made: freeing a parked object meanwhile must not unload it.
    private static FishingResource? busyRecord;

    static FishingResourceHelper() => EngineLoop.AddResetHook(ResetForTests);

    /// <summary>The index of the last request.</summary>
    public static int lastIndex => m_Index;

    /// <summary>The object pool the pooled instances live in, or null before <see cref="Init"/>.</summary>
    public static IObjectPool<FishingResouceObj>? objectPool => CurrentPool();

    /// <summary>The object parked instances wait under, or null before <see cref="Init"/>.</summary>
    public static GameObject? container => poolContainer.IsAlive() ? poolContainer : null;

    /// <summary>Makes the object pool and the container when missing and sets the pool's defaults.</summary>
    public static void Init()
    {
        ObjectPoolComponent? pools = PoolService();
        if (pools is null)
        {
            FishingGameDebugger.LogErrorPublic("FishingResourceHelper Init Error: there is no object pool component.");
        }
        else
        {
            m_ObjectPool = pools.GetObjectPool<FishingResouceObj>(PoolName) ?? pools.CreateSingleSpawnObjectPool<FishingResouceObj>(PoolName);
            m_ObjectPool.autoReleaseInterval = 30f;
            m_ObjectPool.expireTime = 30f;
            m_ObjectPool.capacity = 300;
        }

        EnsureContainer();
    }

    public static void SetPoolParams(int capacity, float interval, float expire)
    {
        IObjectPool<FishingResouceObj>? pool = CurrentPool();
        if (pool is null)
        {
            return;
        }

        if (capacity < 0 || !(expire >= 0f) || float.IsNaN(interval))
        {
            FishingGameDebugger.LogErrorPublic(string.Create(CultureInfo.InvariantCulture, $"SetPoolParams Error: capacity {capacity}, interval {interval}, expire {expire} refused."));
            return;
        }

        pool.capacity = capacity;
        pool.autoReleaseInterval = interval;
        pool.expireTime = expire;
    }

    /// <summary>Frees the parked instances the pool's own rule (capacity, expiry) lets go.</summary>
    public static void Release() => CurrentPool()?.Release();

    public static FishingResource? GetResource(string? assetName) =>
        string.IsNullOrEmpty(assetName) ? null : m_resourceDic.GetValueOrDefault(assetName);

    public static void BackToContainer(Transform? transform)
    {
        if (transform.IsAlive())
        {
            transform!.SetParent(EnsureContainer().transform);
        }
    }

    /// <summary>
    /// Requests an instance of <paramref name="assetName"/>; <paramref name="callback"/> gets (instance, index),
    /// at once when the name is loaded already, else when the load succeeds. Returns the request's index, or −1
    /// when the request is refused.
    /// </summary>
    public static int LoadAsset(string? assetName, bool isPooled, bool isRawAsset, Action<object, int>? callback)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            FishingGameDebugger.LogErrorPublic("LoadAsset Error: assetName is null or empty.");
            return -1;
        }

        if (!IsConfined(assetName, out string reason))
        {
            // Names come from the scripts: nothing outside the content root reaches the resource layer.
            FishingGameDebugger.LogErrorPublic("LoadAsset Error: asset name '" + assetName + "' is refused: " + reason);
            return -1;
        }

        m_Index = unchecked(m_Index + 1);
        int index = m_Index;
        if (m_resourceDic.TryGetValue(assetName, out FishingResource? record))
        {
            Answer(record, index, callback);
            return index;
        }

        ResourceComponent? resource = ResourceService();
        if (resource is null)
        {
            FishingGameDebugger.LogErrorPublic("LoadAsset Error: there is no resource component to load '" + assetName + "'.");
            return index;
        }

        FishingResourceLoadInfo info = LoadInfos.Get().Set(index, assetName, isPooled, isRawAsset, callback);
        resource.LoadAsset(assetName, Callbacks, info);
        return index;
    }

    /// <summary>Gives back the instance handed out under (<paramref name="assetName"/>, <paramref name="index"/>).</summary>
    public static void UnloadAsset(string? assetName, int index)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            return;
        }

        if (!m_resourceDic.TryGetValue(assetName, out FishingResource? record))
        {
            FishingGameDebugger.LogErrorPublic("FishingGame UnloadAsset but no EXIST: " + assetName);
            return;
        }

        if (record.isUsePool)
        {
            Park(record, index);
            return;
        }

        RemoveIndex(record, index);
        if (record.instanceCount == 0)
        {
            UnloadResource(record);
        }
    }

    /// <summary>Unloads every asset object of the record through the resource service and forgets the record.</summary>
    public static void UnloadResource(FishingResource? resource)
    {
        if (resource is null)
        {
            return;
        }

        ResourceComponent? service = ResourceService();
        // At quit the framework shuts down before the scripts let go of their assets; they go with it.
        if (service is null && resource.rawAssetCount > 0 && !ApplicationHost.isQuitRequested)
        {
            FishingGameDebugger.LogErrorPublic("UnloadResource: there is no resource component to unload '" + resource.assetName + "'.");
        }

        // A loaded asset is never destroyed here; the resource service decides when it goes.
        resource.UnloadRawAssets(asset => service?.UnloadAsset(asset));
        if (m_resourceDic.TryGetValue(resource.assetName, out FishingResource? filed) && ReferenceEquals(filed, resource))
        {
            m_resourceDic.Remove(resource.assetName);
        }

        resource.Clear();
    }

    /// <summary>Back to the state at load; the engine's reset calls it.</summary>
    internal static void ResetForTests()
    {
        m_resourceDic.Clear();
        m_Index = 0;
        m_ObjectPool = null;
        poolContainer = null;
        busyRecord = null;
    }

    private static ResourceComponent? ResourceService() => GameEntry.Resource;

    private static ObjectPoolComponent? PoolService() => GameEntry.ObjectPool;

    private static bool IsConfined(string assetName, out string reason)
    {
        reason = "";
        if (assetName.StartsWith(ProceduralScheme, StringComparison.Ordinal))
        {
            return true;
        }

        try
        {
            AssetPath.Validate(assetName);
            return true;
        }
        catch (AssetPathException e)
        {
            reason = e.Message;
            return false;
        }
    }

    private static GameObject EnsureContainer()
    {
        if (!poolContainer.IsAlive())
        {
            poolContainer = new GameObject(ContainerName);
            EngineObject.DontDestroyOnLoad(poolContainer);
        }

        return poolContainer!;
    }

    // The component's pool of that name: a pool dropped by a framework shutdown is never used again.
    private static IObjectPool<FishingResouceObj>? CurrentPool()
    {
        if (m_ObjectPool is null)
        {
            return null;
        }

        IObjectPool<FishingResouceObj>? live = PoolService()?.GetObjectPool<FishingResouceObj>(PoolName);
        if (!ReferenceEquals(live, m_ObjectPool))
        {
            m_ObjectPool = live;
        }

        return m_ObjectPool;
    }
}
