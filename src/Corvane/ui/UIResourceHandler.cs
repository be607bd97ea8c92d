using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Framework;
using Scripting;
using Log = Framework.Log;

namespace Corvane.UI;

/// <summary>
/// The one way the UI gets its assets: one record per path, each path loaded once and handed to every
/// requester (at once when in memory), sprite users counted so the last one unloads it, and instances of
/// templates parked in a single-spawn pool so closed screens are reused instead of rebuilt.
/// </summary>
[ScriptVisible]
public static class UIResourceHandler
{
    public const string PoolName = "UI Resource Pool";
    public const string PoolContainerName = "UIResourcePoolContainer";
    public const string TestSceneName = "UITestScene";

    private static readonly List<UIResource> resourceList = new();
    private static int cacheKey;
    private static Transform? poolContainer;
    private static IObjectPool<UIResourceObject>? m_ObjectPool;

    static UIResourceHandler() => EngineLoop.AddResetHook(ResetForTests);

    [HiddenFromScripts]
    public static Transform? PoolContainer => poolContainer.IsAlive() ? poolContainer : null;

    /// <summary>Creates the instance pool and its parking object; runs once before the first spawn.</summary>
    public static void Init()
    {
        if (FrameworkEntry.GetComponent<ObjectPoolComponent>() is not { } pools)
        {
            Log.Error("UIResourceHandler.Init: there is no object pool component.");
            return;
        }

        m_ObjectPool ??= pools.GetObjectPool<UIResourceObject>(PoolName) ?? pools.CreateSingleSpawnObjectPool<UIResourceObject>(PoolName);
        m_ObjectPool.autoReleaseInterval = 60f;
        m_ObjectPool.expireTime = 60f;
        m_ObjectPool.capacity = 300;
        if (!poolContainer.IsAlive())
        {
            var container = new GameObject(PoolContainerName);
            EngineObject.DontDestroyOnLoad(container);
            poolContainer = container.transform;
        }
    }

    /// <summary>Drops the pool (parked instances released) and every record, without unloading assets.</summary>
    public static void Release()
    {
        if (m_ObjectPool is not null)
        {
            m_ObjectPool.ReleaseAllUnused();
            FrameworkEntry.GetComponent<ObjectPoolComponent>()?.DestroyObjectPool(m_ObjectPool);
            m_ObjectPool = null;
        }

        foreach (var resource in resourceList)
        {
            ReferencePool.Release(resource);
        }

        resourceList.Clear();
    }

    public static void SetPoolParams(int capacity, float interval, float expire)
    {
        if (m_ObjectPool is null)
        {
            return;
        }

        m_ObjectPool.capacity = Math.Max(0, capacity);
        m_ObjectPool.autoReleaseInterval = interval;
        m_ObjectPool.expireTime = Math.Max(0f, expire);
    }

    public static void ReleaseAllUnused() => m_ObjectPool?.ReleaseAllUnused();

    /// <summary>Registers a request for the asset at <paramref name="path"/>; the answer comes at once when loaded.</summary>
    public static int Load(string path, UIResourceType type, UIProxyBase? user, Action<object, string> action)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(action);
        var resource = FindOrMake(path, type);
        int key = resource.key;
        if (type == UIResourceType.Sprite && user is not null)
        {
            resource.users.Add(user);
        }

        resource.callbacks.Add(new ResourceLoadedCallback(action, user));
        if (resource.loaded)
        {
            Deliver(resource);
        }

        return key;
    }

    /// <summary>Withdraws a user: one sprite registration and every request it still waits on. Nothing is unloaded.</summary>
    public static void Unload(string path, UIResourceType type, UIProxyBase? user)
    {
        if (GetResourceByPath(path) is { } resource)
        {
            Withdraw(resource, user);
        }
    }

    public static void UnregisterUser(UIProxyBase? user)
    {
        for (int i = 0; i < resourceList.Count; i++)
        {
            Withdraw(resourceList[i], user);
        }
    }

    /// <summary>Gives back one sprite registration; the last one unloads the asset. Waiting requests stay.</summary>
    public static void UnregisterUserByPath(UIProxyBase? user, string path, UIResourceType type)
    {
        if (GetResourceByPath(path) is not { } resource)
        {
            return;
        }

        if (user is not null)
        {
            resource.users.Remove(user);
        }

        if (resource.users.Count == 0)
        {
            UnloadResource(resource);
        }
    }

    public static UIResource? GetResourceByPath(string? path)
    {
        for (int i = 0; i < resourceList.Count; i++)
        {
            if (resourceList[i].path == path)
            {
                return resourceList[i];
            }
        }

        return null;
    }

    /// <summary>Unloads the record's asset and drops the record; waiting requests go unanswered.</summary>
    public static void UnloadResource(UIResource? resource)
    {
        if (resource is null || !resourceList.Contains(resource))
        {
            return;
        }

        if (resource.baseAsset is { } asset)
        {
            try
            {
                FrameworkEntry.GetComponent<ResourceComponent>()?.UnloadAsset(asset);
            }
            catch (Exception e)
            {
                Log.Error("卸载资源异常 " + resource.path + "<<:" + e);
            }
        }
        else if (resource.loaded)
        {
            // One still on its way has nothing to unload yet: a form sent back as it arrived lets go of it so.
            Log.Error("某资源被卸载时为空? " + resource.path);
        }

        Drop(resource);
    }

    public static GameObject? SpawnPrefab(string path) => Spawn(path, UIResourceType.Prefab);

    public static GameObject? SpawnLuaPrefab(string path) => Spawn(path, UIResourceType.LuaPrefab);

    /// <summary>Deactivates the instance and parks it under the pool container.</summary>
    public static void Unspawn(GameObject? obj)
    {
        if (m_ObjectPool is null || obj is null)
        {
            return;
        }

        try
        {
            obj.SetActive(false);
            m_ObjectPool.Unspawn((object)obj);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public static void BackToContainer(Transform? trans)
    {
        if (trans is not null && PoolContainer is { } container)
        {
            trans.SetParent(container, true);
        }
    }

    /// <summary>Opens a form: loads its template, spawns an instance, starts its form proxy, then calls (key, form proxy).</summary>
    public static void LuaLoadForm(string path, string luaFunc, string luaKey)
    {
        Load(path, UIResourceType.LuaPrefab, null, (_, loadedPath) => OpenForm(loadedPath, luaFunc, luaKey));
    }

    /// <summary>Unloads a form template; its parked instances stay until the pool releases them.</summary>
    public static void LuaUnloadForm(string path)
    {
        for (int i = 0; i < resourceList.Count; i++)
        {
            var resource = resourceList[i];
            if (resource.type == UIResourceType.LuaPrefab && resource.path == path)
            {
                if (resource.loaded && resource.asset is { } asset)
                {
                    FrameworkEntry.GetComponent<ResourceComponent>()?.UnloadAsset(asset);
                }

                Drop(resource);
                return;
            }
        }
    }

    public static int GetCurResourceCount() => resourceList.Count;

    /// <summary>Called by a pooled instance the pool drops: the template goes when its last instance goes.</summary>
    internal static void OnInstanceReleased(string path, GameObject instance)
    {
        if (GetResourceByPath(path) is { } resource && resource.objUsers.Remove(instance) && resource.objUsers.Count == 0)
        {
            UnloadResource(resource);
        }
    }

    [HiddenFromScripts]
    public static void ResetForTests()
    {
        resourceList.Clear();
        cacheKey = 0;
        poolContainer = null;
        m_ObjectPool = null;
    }

    private static void OpenForm(string path, string luaFunc, string luaKey)
    {
        var form = SpawnLuaPrefab(path);
        if (form is null)
        {
            return;
        }

        form.name = form.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        if (form.GetComponent<UIFormProxy>() is not { } proxy)
        {
            Log.Error("UIForm's missing UIFormProxy!");
            return;
        }

        // A form reused from the pool comes back inactive and where it was parked: opening it shows it.
        form.SetActive(true);
        proxy.ShowForm();
        proxy.DoStart();
        UILuaHelper.CallLua(luaFunc, luaKey, proxy);
    }

    private static GameObject? Spawn(string path, UIResourceType type)
    {
        if (m_ObjectPool is null)
        {
            return FindOrMake(path, type).asset is GameObject template ? EngineObject.Instantiate(template) : null;
        }

        if (m_ObjectPool.Spawn(path) is { target: GameObject parked })
        {
            return parked;
        }

        var resource = FindOrMake(path, type);
        if (!resource.loaded)
        {
            // Still on its way: the record and its requests stay, so the load still answers them.
            Log.Error("UIResourceHandler: '{0}' is spawned before it has loaded.", path);
            return null;
        }

        if (resource.asset is not GameObject loadedTemplate)
        {
            UnloadResource(resource);
            return null;
        }

        var copy = EngineObject.Instantiate(loadedTemplate);
        resource.objUsers.Add(copy);
        m_ObjectPool.Register(UIResourceObject.Create(type, path, copy), true);
        return copy;
    }

    private static UIResource FindOrMake(string path, UIResourceType type)
    {
        if (GetResourceByPath(path) is { } found)
        {
            return found;
        }

        var resource = UIResource.Create(path, type, ++cacheKey);
        resourceList.Add(resource);
        StartLoad(resource);
        return resource;
    }

    private static void StartLoad(UIResource resource)
    {
        string path = resource.path;
        if (!Application.isPlaying || SceneManager.GetActiveScene().name == TestSceneName)
        {
            Log.Info("UIResourceHandler, loaded asset = null" + path);
            return;
        }

        int key = resource.key;
        try
        {
            if (FrameworkEntry.GetComponent<ResourceComponent>() is not { } loader)
            {
                throw new InvalidOperationException("there is no resource component");
            }

            loader.LoadAsset(path, AssetTypeOf(resource.type), new LoadAssetCallbacks(
                (_, asset, _, _) => OnLoaded(resource, key, asset),
                (name, _, message, _) => OnFailed(resource, key, name, message)));
        }
        catch (Exception e)
        {
            Log.Error("UIResource Load ERROR: " + path + " (" + e.Message + ")");
        }
    }

    private static Type? AssetTypeOf(UIResourceType type) => type switch
    {
        UIResourceType.LuaPrefab or UIResourceType.Prefab => typeof(GameObject),
        UIResourceType.Sprite => typeof(Sprite),
        UIResourceType.Material => typeof(Material),
        UIResourceType.Timeline => typeof(Engine.Animation.TimelineAsset),
        _ => null,
    };

    // A completion for a record dropped or handed out again since (its key changed) is ignored.
    private static bool IsCurrent(UIResource resource, int key) => resource.key == key && resourceList.Contains(resource);

    private static void OnLoaded(UIResource resource, int key, object? asset)
    {
        if (!IsCurrent(resource, key))
        {
            return;
        }

        if (asset is null)
        {
            Log.Info("UIResourceHandler, loaded asset = null");
            return;
        }

        resource.baseAsset = asset;
        resource.asset = resource.type == UIResourceType.Sprite && asset is Texture2D texture && asset.GetType() == typeof(Texture2D)
            ? Sprite.FromTexture(texture)
            : asset;
        resource.loaded = true;
        Deliver(resource);
    }

    private static void OnFailed(UIResource resource, int key, string name, string message)
    {
        if (!IsCurrent(resource, key))
        {
            return;
        }

        Log.Error("Can not load resource '" + name + "'  with error message " + message);
        // Dropped, so a later request loads again instead of waiting forever behind this one.
        Drop(resource);
    }

    private static void Deliver(UIResource resource)
    {
        int key = resource.key;
        while (resource.key == key && resource.callbacks.Count > 0)
        {
            var callback = resource.callbacks[0];
            resource.callbacks.RemoveAt(0);
            try
            {
                callback.action(resource.asset!, resource.path);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI resource callback of " + resource.path);
            }
        }
    }

    private static void Withdraw(UIResource resource, UIProxyBase? user)
    {
        if (user is not null)
        {
            resource.users.Remove(user);
        }

        for (int i = resource.callbacks.Count - 1; i >= 0; i--)
        {
            if (resource.callbacks[i].user == user)
            {
                resource.callbacks.RemoveAt(i);
            }
        }
    }

    private static void Drop(UIResource resource)
    {
        resourceList.Remove(resource);
        ReferencePool.Release(resource);
    }
}
