/*
 * Wraps one instantiated template for the object pool: unspawning parks it under the handler's
 * container, and releasing it reports to UIResourceHandler, destroys the GameObject and returns
 * the wrapper to the reference pool.
 */
using Engine.Scene;
using Framework;

namespace Corvane.UI;

/// <summary>One pooled instance of a UI template, named by the template's asset path.</summary>
public sealed class UIResourceObject : ObjectBase, IReference
{
    public UIResourceType type;

    public static UIResourceObject Create(UIResourceType type, string name, GameObject target)
    {
        var pooled = ReferencePool.Acquire<UIResourceObject>();
        pooled.type = type;
        pooled.Initialize(name, target);
        return pooled;
    }

    public void Clear() => type = 0;

    protected override void OnUnspawn()
    {
        if (target is GameObject go && go.IsAlive() && UIResourceHandler.PoolContainer is { } container)
        {
            go.transform.SetParent(container, true);
        }
    }

    protected override void Release(bool isShutdown)
    {
        if (target is GameObject go && go.IsAlive())
        {
            // Removes the instance from its path's record before destroying it; if it was the
            // record's last one, the template asset is unloaded too.
            UIResourceHandler.OnInstanceReleased(name, go);
            EngineObject.Destroy(go);
        }

        ReferencePool.Release(this);
    }
}
