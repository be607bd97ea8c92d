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

    /// <summary>The record it was made for; a pooled instance outliving its record leaves newer records alone.</summary>
    internal FishingResource? owner { get; set; }

    internal static FishingResouceObj Create(FishingResource owner, object target, int index)
    {
        var obj = new FishingResouceObj { m_index = index, isRawAsset = owner.isUseRawAsset, owner = owner };
        obj.Initialize(owner.assetName, target);
        return obj;
    }

    protected override void OnSpawn()
    {
        if (!isRawAsset && target is GameObject go && go.IsAlive())
        {
            go.SetActive(true);
        }
    }

    protected override void OnUnspawn()
    {
        if (!isRawAsset && target is GameObject go && go.IsAlive())
        {
            go.SetActive(false);
            FishingResourceHelper.BackToContainer(go.transform);
        }
    }

    protected override void Release(bool isShutdown) => FishingResourceHelper.OnPoolRelease(this);
}
