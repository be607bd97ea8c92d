/*
 * Applies a list of interactable states to buttons in one synchronous step, then enters the nodes
 * connected to enterPort, which serves as the output here.
 */
using AnimationCreator.Core;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Sets buttons interactable or not, then continues.</summary>
[ScriptVisible]
[Serializable]
public sealed class ButtonInteractableNode : BaseNode
{
    public NodePortOutput enterPort = new("Enter");
    public List<NodeParams> valueList = new();

    /// <summary>
    /// With no main output, tween collection stops at this node, though EnterNode still continues.
    /// </summary>
    public override NodePortOutput? GetMainOutput() => null;

    public override void EnterNode(string name)
    {
        foreach (var record in valueList)
        {
            // A null record yields null, which is not true, so it is skipped.
            if (record?.target.IsAlive() == true)
            {
                record.target!.interactable = record.interactable;
            }
        }

        PerformOutputPort(enterPort);
    }

    [ScriptVisible]
    [Serializable]
    public sealed class NodeParams
    {
        public Button? target;
        public bool interactable = true;
    }
}
