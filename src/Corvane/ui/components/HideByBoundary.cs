using Engine.Physics;
using Engine.Scene;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>A trigger volume that hides the entities leaving it; anything else leaving it is destroyed.</summary>
[ScriptVisible]
public sealed class HideByBoundary : Behaviour, ITriggerListener
{
    public void OnTriggerExit(Collider other)
    {
        var go = other.gameObject;
        var entities = GameEntry.Entity;
        if (entities?.GetEntity(go) is { } entity)
        {
            entities.HideEntity(entity);
            return;
        }

        Log.Warning($"Unknown GameObject '{go.name}', you must use entity only.");
        EngineObject.Destroy(go);
    }
}
