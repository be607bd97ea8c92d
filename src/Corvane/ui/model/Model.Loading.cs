/*
 * Takes a model from request to display. CreateModel hides the current model, then either reuses a
 * live cached instance or starts a load that ends in OnModelLoaded or OnModelFailed.
 * m_LoadingAssetName holds the one pending name, against which an arriving load is checked. A
 * cached instance goes through InitModel at once, a fresh one a frame later. GameObjectCache and
 * cachedAssets share their keys, so DestroyCache can destroy an instance and release its asset
 * together.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Framework;
using Log = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>Showing, loading, hiding and unloading the viewer's models.</summary>
public sealed partial class Model
{
    /// <summary>
    /// Shows the model of an asset: from the cache at once, else loaded and shown a frame after it is made.
    /// A newer request, or the viewer's end, makes an older load's asset be released on arrival.
    /// </summary>
    public void CreateModel(string assetName, Action<GameObject>? callback, Action<string, int>? failCallback)
    {
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(true);
        }

        // Loaded models hang below this point, so a rotation left on it would turn the next one
        // too.
        if (!isLockPointTrans)
        {
            Point.transform.localRotation = Quaternion.Identity;
        }

        // Must run before model is reassigned: it works on the old model and cancels its pending
        // next-frame init, so that one's callback does not fire late.
        HideModel();
        GameObjectCache ??= new Dictionary<string, GameObject>();
        if (GameObjectCache.TryGetValue(assetName, out var cached) && cached.IsAlive())
        {
            // With no name pending, a load still under way counts as stale when it arrives and
            // cannot replace this model.
            m_LoadingAssetName = string.Empty;
            model = cached;
            cached.SetActive(true);
            InitModel(cached, callback);
            return;
        }

        // Set before the load starts, because OnModelLoaded drops a result whose name differs from
        // this one.
        m_LoadingAssetName = assetName;
        var resources = GameEntry.Resource;
        if (resources is null)
        {
            Log.Error($"Model: no resource component to load '{assetName}'.");
            return;
        }

        try
        {
            // The LoadRequest travels through the loader as user data and brings the caller's
            // callbacks back to OnModelLoaded or OnModelFailed.
            resources.LoadAsset(assetName, typeof(GameObject), LoadPriority,
                new LoadAssetCallbacks(OnModelLoaded, OnModelFailed), new LoadRequest(callback, failCallback));
        }
        catch (Exception e)
        {
            Log.Error($"Model: loading '{assetName}' failed: {e.Message}");
        }
    }

    /// <summary>While a load is pending and a model is shown: destroys every cached instance and releases its asset.</summary>
    public void UnloadAsset()
    {
        if (string.IsNullOrEmpty(m_LoadingAssetName) || !model.IsAlive())
        {
            return;
        }

        DestroyCache();
        model = null;
        m_LoadingAssetName = string.Empty;
    }

    /// <summary>Adds an instance made elsewhere to the cache under a name (a template's own children).</summary>
    public bool AddToCache(string assetName, GameObject instance)
    {
        GameObjectCache ??= new Dictionary<string, GameObject>();
        // A name already present keeps its instance and gives false. No asset is recorded for an
        // instance added here, so DestroyCache destroys it without releasing one.
        return GameObjectCache.TryAdd(assetName, instance);
    }

    private void OnModelLoaded(string assetName, object asset, float duration, object? userData)
    {
        var request = userData as LoadRequest;
        var resources = GameEntry.Resource;
        // If A is requested and then B, the pending name is B when A arrives, so A is stale. It is
        // also stale if a cached model was shown meanwhile, as the name is then empty.
        bool stale = !this.IsAlive() || string.IsNullOrEmpty(m_LoadingAssetName) || m_LoadingAssetName != assetName;
        GameObjectCache ??= new Dictionary<string, GameObject>();
        if (stale || asset is not GameObject template || GameObjectCache.ContainsKey(assetName))
        {
            resources?.UnloadAsset(asset);
            // If AddToCache put this name in the cache while the load was under way, the instance
            // there is shown and the fresh asset is given back.
            if (!stale && GameObjectCache.TryGetValue(assetName, out var cached))
            {
                m_LoadingAssetName = string.Empty;
                model = cached;
                cached.SetActive(true);
                InitModel(cached, request?.callback);
            }

            return;
        }

        var made = EngineObject.Instantiate(template, Point.transform, false);
        GameObjectCache[assetName] = made;
        cachedAssets[assetName] = asset;
        m_LoadingAssetName = string.Empty;
        model = made;
        Park(made.transform);
        SetLayerRecursively(made, GameLayers.Model);
        // The handle is kept so that HideModel can cancel the init if another model is requested
        // before the next frame.
        createCoroutine = StartCoroutine(InitNextFrame(made, request?.callback));
    }

    private void OnModelFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        Log.Error($"Model: '{assetName}' can not be loaded ({status}): {errorMessage}");
        // A late failure of an older request must not clear the name of a newer one; its own
        // failCallback still runs below.
        if (m_LoadingAssetName == assetName)
        {
            m_LoadingAssetName = string.Empty;
        }

        (userData as LoadRequest)?.failCallback?.Invoke(assetName, (int)status);
    }

    /// <summary>
    /// Last step for cached and fresh models alike: binds the gesture, moves the model into place,
    /// runs the callback, then starts the motion or the default animation. An exception from the
    /// callback is only logged, so the animation still starts.
    /// </summary>
    private void InitModel(GameObject shown, Action<GameObject>? callback)
    {
        gesture ??= GetComponent<Gesture>();
        if (gesture is not null)
        {
            gesture.targetTrans = shown.transform;
            gesture.state = 0;
            // Starts locked; OnPointerDown lifts the lock.
            gesture.updateLock = true;
            gesture.isAllowDrag = isAllowDrag;
            gesture.isAllowZoom = isAllowZoom;
        }

        // Parked far away while loading; shown at the mount point.
        shown.transform.localPosition = Vector3.Zero;
        if (callback is not null)
        {
            try
            {
                callback(shown);
            }
            catch (Exception e)
            {
                Log.Error("Model: the ready callback failed: " + e.Message);
            }
        }

        // The flag is remembered so that HideModel knows whether to switch the motion off again.
        if (shown.GetComponent<FishBasicMotion>() is { } motion)
        {
            isFishModel = true;
            motion.OnMotionEnable(true);
        }
        else
        {
            isFishModel = false;
            PlayDefaultAnimation(shown);
        }
    }

    private void PlayDefaultAnimation(GameObject shown)
    {
        // An Animator wins over a legacy animation. Root motion is off so that clips do not carry
        // the model away from the mount point, and the state is kept because HideModel deactivates
        // the object.
        if (shown.GetComponent<Animator>() is { } animator)
        {
            animator.applyRootMotion = false;
            animator.keepAnimatorStateOnDisable = true;
            animator.SetTrigger(AnimatorName);
        }
        else if (shown.GetComponent<LegacyAnimation>() is { } legacy && legacy[AnimationName] is { } state)
        {
            state.wrapMode = WrapMode.Loop;
            legacy.Play(AnimationName);
        }
    }

    /// <summary>
    /// Deactivates and parks the shown model but leaves it in the cache, ready for a later request
    /// of the same name.
    /// </summary>
    private void HideModel()
    {
        if (!model.IsAlive())
        {
            model = null;
            return;
        }

        if (createCoroutine is not null)
        {
            StopCoroutine(createCoroutine);
            createCoroutine = null;
        }

        if (isFishModel && model!.GetComponent<FishBasicMotion>() is { } motion)
        {
            motion.OnMotionDisable();
        }

        model!.SetActive(false);
        Park(model.transform);
        model = null;
    }

    /// <summary>
    /// Resets rotation and scale as well, so turns and zooms from the last showing are gone when
    /// the model is reused.
    /// </summary>
    private static void Park(Transform t)
    {
        t.localPosition = ParkedPosition;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
    }

    private void DestroyCache()
    {
        var resources = GameEntry.Resource;
        if (GameObjectCache is not null)
        {
            foreach (var (key, instance) in GameObjectCache)
            {
                if (instance.IsAlive())
                {
                    EngineObject.Destroy(instance);
                }

                // Entries without a recorded asset, such as those from AddToCache, skip the
                // release.
                if (cachedAssets.Remove(key, out var asset))
                {
                    resources?.UnloadAsset(asset);
                }
            }

            GameObjectCache.Clear();
        }

        cachedAssets.Clear();
    }

    private sealed record LoadRequest(Action<GameObject>? callback, Action<string, int>? failCallback);
}
