/*
 * Binds an instance's root object to its EntityLogic component and relays lifecycle calls to it.
 * The entity component and its groups drive it in the order init, show, updates, hide, recycle,
 * and each relay passes through Call, so a failing hook does not stop its caller. Recycling leaves
 * the logic attached, so a later show can use it again.
 */
using Engine.Scene;

namespace Framework;

/// <summary>A shown entity: the root object of one instance of an entity template, with its id and group.</summary>
[DisallowMultipleComponent]
public sealed class Entity : Component
{
    public int id { get; private set; }

    public string entityAssetName { get; private set; } = string.Empty;

    public EntityGroup entityGroup { get; private set; } = null!;

    public EntityLogic? logic { get; private set; }

    internal void OnInit(int entityId, string assetName, EntityGroup group, Type logicType, bool isNewInstance, object? userData)
    {
        id = entityId;
        entityAssetName = assetName;
        entityGroup = group;
        // A reused instance whose living logic has exactly the requested type keeps it, and the
        // logic's OnInit does not run again; only the id, asset name and group change.
        if (!isNewInstance && logic.IsAlive() && logic.GetType() == logicType)
        {
            return;
        }

        logic = (EntityLogic)(GetComponent(logicType) ?? gameObject.AddComponent(logicType));
        logic.entity = this;
        Call(l => l.OnInit(userData), "OnInit");
    }

    internal void OnShow(object? userData) => Call(l => l.OnShow(userData), "OnShow");

    internal void OnHide(bool isShutdown, object? userData) => Call(l => l.OnHide(isShutdown, userData), "OnHide");

    internal void OnRecycle()
    {
        Call(l => l.OnRecycle(), "OnRecycle");
        // Cleared after the hook, which can therefore still read the id.
        id = 0;
    }

    internal void OnUpdate(float elapseSeconds, float realElapseSeconds) => Call(l => l.OnUpdate(elapseSeconds, realElapseSeconds), "OnUpdate");

    private void Call(Action<EntityLogic> hook, string what)
    {
        if (!logic.IsAlive())
        {
            return;
        }

        try
        {
            hook(logic);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, $"entity {id} '{entityAssetName}' {what}");
        }
    }
}
