using Scripting;

namespace AnimationCreator.Core;

/// <summary>An output port: entering it enters every node connected to it.</summary>
[ScriptVisible]
[Serializable]
public sealed class NodePortOutput : NodePort
{
    public NodePortOutput()
    {
    }

    public NodePortOutput(string name) => portName = name;
}
