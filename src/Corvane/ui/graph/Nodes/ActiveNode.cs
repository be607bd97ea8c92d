/*
 * Switches one object on or off when entered and goes on in the same call; a missing or destroyed
 * object is skipped without stopping the flow.
 */
using AnimationCreator.Core;
using Engine.Scene;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Activates or deactivates one object, then continues.</summary>
[ScriptVisible]
[Serializable]
public sealed class ActiveNode : CustomNode
{
    public GameObject? gameObject;
    public bool isActive = true;

    public override void EnterNode(string name)
    {
        if (gameObject.IsAlive())
        {
            gameObject!.SetActive(isActive);
        }

        PerformOutputPort(completePort);
    }
}
