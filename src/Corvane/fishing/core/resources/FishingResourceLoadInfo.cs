/*
 * Carries one request's index, name, settings and callback from LoadAsset through the resource
 * service to the load callbacks, which hand it back to the LoadInfos pool.
 */
using Corvane;

namespace FishingGame;

/// <summary>What a pending asset load must remember until the resource service answers.</summary>
public sealed class FishingResourceLoadInfo : IPoolObject
{
    public int m_Index = -1;
    public string m_AssetName = "";
    public bool m_IsUsePool;
    public bool m_IsRawAsset;
    public Action<object, int>? m_Callback;

    internal FishingResourceLoadInfo Set(int index, string assetName, bool isUsePool, bool isRawAsset, Action<object, int>? callback)
    {
        m_Index = index;
        m_AssetName = assetName;
        m_IsUsePool = isUsePool;
        m_IsRawAsset = isRawAsset;
        m_Callback = callback;
        return this;
    }

    /// <summary>
    /// Dropping the callback keeps an info waiting for reuse from holding on to the caller's
    /// objects.
    /// </summary>
    public void Release()
    {
        m_Index = -1;
        m_AssetName = "";
        m_IsUsePool = false;
        m_IsRawAsset = false;
        m_Callback = null;
    }
}
