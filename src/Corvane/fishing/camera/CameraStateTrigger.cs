using Engine.Physics;
using Scripting;

namespace Corvane;

/// <summary>A trigger volume that sends its id when a collider enters it; ids of 0 or less send nothing.</summary>
[ScriptVisible]
public sealed class CameraStateTrigger : CameraStateEventTrigger, ITriggerListener
{
    public int id = -1;

    public void OnTriggerEnter(Collider other)
    {
        if (id > 0)
        {
            TriggerState(id);
        }
    }
}
