using Scripting;

namespace AnimationCreator.Core;

/// <summary>A named port of a node, listing the ids of the nodes connected to it, in order.</summary>
[ScriptVisible]
[Serializable]
public abstract class NodePort
{
    public string portName = string.Empty;
    public string id = string.Empty;

    public List<string> connectedData = new();

    protected NodePort()
    {
        if (string.IsNullOrEmpty(id))
        {
            id = Guid.NewGuid().ToString("D");
        }
    }
}
