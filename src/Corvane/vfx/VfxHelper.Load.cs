/*
 * Loads the asset of a pool record and turns the result into a shown effect or a failed record.
 * Load starts the request; OnLoaded instantiates the template and then follows what was asked of
 * the record in the meantime, while errors and unusable assets end in Fail.
 */
using Engine.Scene;
using Framework;
using Log = Framework.Log;

namespace Corvane;

public static partial class VfxHelper
{
    private static void Load(VfxResource res)
    {
        try
        {
            if (GameEntry.Resource is not { } resource)
            {
                throw new InvalidOperationException("there is no resource component");
            }

            resource.LoadAsset(res.path, typeof(GameObject), new LoadAssetCallbacks(
                (_, asset, _, _) => OnLoaded(res, asset),
                (name, _, message, _) => OnFailed(res, name, message)));
        }
        catch (Exception)
        {
            Log.Error("VfxResource Load ERROR: " + res.path);
            Fail(res);
        }
    }

    private static void OnLoaded(VfxResource res, object? asset)
    {
        if (asset is not GameObject template)
        {
            Log.Info("VfxHelper, loaded asset = null");
            Fail(res);
            return;
        }

        res.asset = template;
        if (!resourceList.Contains(res))
        {
            // Dropped while loading (expired after a give-back): nothing to show.
            GameEntry.Resource?.UnloadAsset(template);
            return;
        }

        GameObject go = EngineObject.Instantiate(template);
        go.name = go.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        res.go = go;
        res.loaded = true;
        // The player component hosts the coroutine that waits for the effect to end, so it must
        // exist before that starts.
        if (go.GetComponent<VfxPlayer>() is null)
        {
            go.AddComponent<VfxPlayer>();
        }

        if (res.recycleAfterPlay)
        {
            StartWaitAndRecycle(go.GetComponent<VfxPlayer>()!, res.key);
            Apply(res);
        }
        else if (res.recycled)
        {
            // Given back during the load, so the new instance is destroyed and its record leaves
            // the list.
            RecycleVfx(res.key, true);
        }
        else
        {
            Apply(res);
        }
    }

    private static void OnFailed(VfxResource res, string name, string message)
    {
        Log.Error("Can not load resource '" + name + "'  with error message " + message);
        Fail(res);
    }

    // A record whose load came to nothing is idle from now on: not playing, never reused, expiring as any idle one.
    private static void Fail(VfxResource res)
    {
        // FindIdle skips failed records, so the next ShowVfx of this path loads again under a new
        // key.
        res.failed = true;
        res.active = false;
        res.disActiveTime = Engine.Time.fixedTime;
    }
}
