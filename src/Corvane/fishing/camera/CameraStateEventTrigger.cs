using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>Sends a camera trigger id to the manager.</summary>
[ScriptVisible]
public class CameraStateEventTrigger : Behaviour
{
    public void TriggerState(int stateId) => CameraStateManager.Instance.TrigerState(stateId);
}
