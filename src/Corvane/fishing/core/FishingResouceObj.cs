using Engine.Scene;
using Framework;

namespace FishingGame;

/// <summary>
/// One handed-out instance of a fishing asset, as the framework's object pool holds it. The name keeps the
/// spelling the scripts already use.
/// </summary>
public sealed class FishingResouceObj : ObjectBase
{
    /// <summary>The request index it was made for.</summary>
    public int m_index;

    /// <summary>Whether the target is the loaded asset itself, which is never activated, moved or destroyed here.</summary>
    public bool isRawAsset { get; private set; }

    internal static FishingResouceObj Create(string assetName, object target, int index, bool isRawAsset)
    {
        var obj = new FishingResouceObj { m_index = index, isRawAsset = isRawAsset };
        obj.Initialize(assetName, target);
        return obj;
    }

    protected internal override void OnSpawn()
    {
        if (!isRawAsset && target is GameObject go && go.IsAlive())
        {
            go.SetActive(true);
        }
    }

    protected internal override void OnUnspawn()
    {
        if (!isRawAsset && target is GameObject go && go.IsAlive())
        {
            go.SetActive(false);
            FishingResourceHelper.BackToContainer(go.transform);
        }
    }

    protected internal override void Release(bool isShutdown) => FishingResourceHelper.OnPoolRelease(this);
}
