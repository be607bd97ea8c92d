using AnimationCreator.Core;
using Corvane.UI;
using Engine.Scene;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Fires a named callback through the graph animation proxy, then continues.</summary>
[ScriptVisible]
[Serializable]
public sealed class CallbackNode : CustomNode
{
    public UIAnimProxy? animProxy;
    public string callbackStr = "callbackStr";

    public override void EnterNode(string name)
    {
        if (animProxy.IsAlive())
        {
            animProxy!.OnAnimCallback(callbackStr);
        }

        PerformOutputPort(completePort);
    }
}
