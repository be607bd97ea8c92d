/*
 * Turns loaded assets into the instances that requests wait for, and takes instances back. A
 * successful load files its asset in the record of that name; Answer then makes or reuses an
 * instance, files it under the request's index and runs the callback. LoadAsset enters at Answer
 * directly when the name is already loaded. On return, pooled instances go through Park and stay
 * counted in livePooledCount until OnPoolRelease, while RemoveIndex destroys the others.
 */
using System.Globalization;
using Engine.Scene;
using Framework;

namespace FishingGame;

/// <summary>The asset pool's load answers, instance making, parking and the pool's release hook.</summary>
public static partial class FishingResourceHelper
{
    private static void OnLoadAssetSuccess(string assetName, object asset, float duration, object? userData)
    {
        if (userData is not FishingResourceLoadInfo info)
        {
            FishingGameDebugger.LogErrorPublic("Load Fishing Resource Error assetName is: '" + assetName + "'.");
            ResourceService()?.UnloadAsset(asset);
            return;
        }

        // Two requests for one name made before the first load finishes both reach the resource
        // service. The second answer lands here and adds its asset to the existing record, whose
        // pooled and raw settings stay those of the first answer.
        if (m_resourceDic.TryGetValue(info.m_AssetName, out FishingResource? record))
        {
            record.AddRawAsset(asset);
        }
        else
        {
            record = NewRecord(info, asset);
            m_resourceDic.Add(info.m_AssetName, record);
        }

        // Copied out before the release, because a released info is blanked and may be taken again
        // by a LoadAsset call inside the callback.
        int index = info.m_Index;
        Action<object, int>? callback = info.m_Callback;
        LoadInfos.Release(info);
        Answer(record, index, callback);
    }

    /// <summary>
    /// Logs and recycles the request; its callback is not run, so the caller holds an index with no
    /// instance behind it.
    /// </summary>
    private static void OnLoadAssetFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        FishingGameDebugger.LogErrorPublic(string.Format(
            CultureInfo.InvariantCulture,
            "Load Fishing Resource Error, asset name '{0}', status '{1}', error message '{2}'.",
            assetName,
            status,
            errorMessage));
        if (userData is FishingResourceLoadInfo info)
        {
            LoadInfos.Release(info);
        }
    }

    private static FishingResource NewRecord(FishingResourceLoadInfo info, object asset)
    {
        bool pooled = info.m_IsUsePool;
        if (pooled && info.m_IsRawAsset)
        {
            // The loaded asset itself is shared and never destroyed; parking it would only hide it from other users.
            pooled = false;
        }
        else if (pooled && CurrentPool() is null)
        {
            FishingGameDebugger.LogErrorPublic("LoadAsset: '" + info.m_AssetName + "' asks for the pool before FishingResourceHelper.Init; its instances are not pooled.");
            pooled = false;
        }

        return new FishingResource().Set(info.m_AssetName, pooled, info.m_IsRawAsset, asset);
    }

    private static void Answer(FishingResource record, int index, Action<object, int>? callback)
    {
        FishingResouceObj? obj = MakeInstance(record, index);
        if (obj is null)
        {
            // Nothing could be made of the asset: a record holding nothing would only keep it loaded.
            if (record.instanceCount == 0 && record.livePooledCount <= 0)
            {
                UnloadResource(record);
            }

            return;
        }

        if (callback is null)
        {
            return;
        }

        // A throwing callback is only logged: the instance stays filed under its index and still
        // has to be given back through UnloadAsset.
        try
        {
            callback(obj.target, index);
        }
        catch (Exception e)
        {
            Framework.Log.Exception(e, "FishingResourceHelper callback of '" + record.assetName + "'");
        }
    }

    private static FishingResouceObj? MakeInstance(FishingResource record, int index)
    {
        IObjectPool<FishingResouceObj>? pool = record.isUsePool ? CurrentPool() : null;
        // SpawnLive can release the last parked object of this record, taking livePooledCount from
        // 1 to 0 while instanceCount is 0. Without the mark, OnPoolRelease would then unload the
        // record just before Instantiate needs its raw asset. The previous mark is put back at the
        // end in case calls nest.
        FishingResource? outer = busyRecord;
        busyRecord = record;
        try
        {
            FishingResouceObj? obj = pool is null ? null : SpawnLive(pool, record.assetName);
            if (obj is null)
            {
                object? target = record.isUseRawAsset ? record.rawAsset : Instantiate(record);
                if (target is null)
                {
                    return null;
                }

                obj = FishingResouceObj.Create(record, target, index);
                if (pool is not null)
                {
                    // Counted before Register, so that a release running inside that call already
                    // sees this instance as live.
                    record.livePooledCount++;
                    pool.Register(obj, true);
                }
            }

            if (!record.File(index, obj))
            {
                FishingGameDebugger.LogErrorPublic("repeated index,had fault!");
            }

            return obj;
        }
        finally
        {
            busyRecord = outer;
        }
    }

    private static object? Instantiate(FishingResource record)
    {
        if (record.rawAsset is not EngineObject original)
        {
            FishingGameDebugger.LogErrorPublic("LoadAsset Error: '" + record.assetName + "' is no scene object and can not be instantiated; load it as a raw asset.");
            return null;
        }

        return EngineObject.Instantiate(original);
    }

    // A parked object whose target something else destroyed is dropped, not handed out.
    private static FishingResouceObj? SpawnLive(IObjectPool<FishingResouceObj> pool, string assetName)
    {
        while (pool.Spawn(assetName) is { } obj)
        {
            if (obj.target is not EngineObject target || target.IsAlive())
            {
                return obj;
            }

            pool.Unspawn(obj);
            pool.ReleaseObject(obj.target);
        }

        return null;
    }

    /// <summary>
    /// Drops the index first, so an index that files nothing ends here quietly. livePooledCount is
    /// left alone: a parked instance still keeps the record and its asset loaded.
    /// </summary>
    private static void Park(FishingResource record, int index)
    {
        if (!record.RemoveIndex(index, out FishingResouceObj? obj) || obj is null)
        {
            return;
        }

        IObjectPool<FishingResouceObj>? pool = CurrentPool();
        try
        {
            if (pool is null)
            {
                throw new InvalidOperationException("the object pool is gone");
            }

            pool.Unspawn(obj);
        }
        catch (InvalidOperationException e)
        {
            // Without its pool the instance can never be handed out again: free it like the pool would.
            FishingGameDebugger.LogErrorPublic("UnloadAsset: can not park '" + record.assetName + "' (" + e.Message + ").");
            OnPoolRelease(obj);
        }
    }

    private static void RemoveIndex(FishingResource record, int index)
    {
        if (record.RemoveIndex(index, out FishingResouceObj? obj) && obj is not null && !record.isUsePool)
        {
            DestroyTarget(record, obj);
        }
    }

    /// <summary>The pool frees <paramref name="obj"/>: every index filing it goes, then the record when nothing of it is left.</summary>
    internal static void OnPoolRelease(FishingResouceObj obj)
    {
        FishingResource? record = obj.owner;
        // Clearing the owner makes a second release of the same object return early, so it is
        // subtracted from livePooledCount only once.
        obj.owner = null;
        if (record is null)
        {
            return;
        }

        record.RemoveObject(obj);
        record.livePooledCount--;
        DestroyTarget(record, obj);
        // An instance made while the pool was gone was never counted, yet is subtracted here when
        // Park frees it, so the count can go from 0 to -1; hence the test for <= 0. The lookup
        // skips a record already forgotten or replaced under its name.
        if (record.instanceCount == 0 && record.livePooledCount <= 0 && !ReferenceEquals(record, busyRecord)
            && m_resourceDic.TryGetValue(record.assetName, out FishingResource? filed) && ReferenceEquals(filed, record))
        {
            UnloadResource(record);
        }
    }

    private static void DestroyTarget(FishingResource record, FishingResouceObj obj)
    {
        // Loaded assets belong to the resource service, so only a live instance made from one is
        // destroyed.
        if (!obj.isRawAsset && !record.IsRawAsset(obj.target) && obj.target is EngineObject target && target.IsAlive())
        {
            EngineObject.Destroy(target);
        }
    }
}
