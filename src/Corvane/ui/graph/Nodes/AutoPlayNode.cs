using AnimationCreator.Core;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Fires when its player is initialised and each time the player is enabled.</summary>
[ScriptVisible]
[Serializable]
public sealed class AutoPlayNode : BaseNode
{
    public NodePortOutput enterPort = new("Enter");

    public override int GetPriority() => -10;

    public override NodePortOutput? GetMainOutput() => enterPort;
}
