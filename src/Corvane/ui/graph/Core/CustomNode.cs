using Scripting;

namespace AnimationCreator.Core;

/// <summary>A node that does its work on entry and continues along its completion port.</summary>
[ScriptVisible]
[Serializable]
public abstract class CustomNode : BaseNode
{
    public NodePortOutput completePort = new("Complete");

    public override void EnterNode(string name)
    {
    }

    public override NodePortOutput? GetMainOutput() => completePort;
}
