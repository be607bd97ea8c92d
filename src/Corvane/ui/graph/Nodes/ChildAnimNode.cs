/*
 * Starts an animation on another proxy and waits for its callback. EnterNode only starts it;
 * completePort is entered from OnChild, once the child reports its finish or a skip, and other
 * callback types are ignored.
 */
using AnimationCreator.Core;
using Corvane.UI;
using Engine.Scene;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Plays a child's graph animation and continues when it finishes or is skipped.</summary>
[ScriptVisible]
[Serializable]
public sealed class ChildAnimNode : CustomNode
{
    public UIAnimProxy? animProxy;
    public string eventName = "eventName";

    [NonSerialized]
    private Action<UIAnimCallbackType, string>? childHandler;

    public override void EnterNode(string name)
    {
        if (!animProxy.IsAlive())
        {
            return;
        }

        // Created once and reused on later entries.
        childHandler ??= OnChild;
        animProxy!.PlayAnim(eventName, true, childHandler);
    }

    private void OnChild(UIAnimCallbackType type, string name)
    {
        if (type is UIAnimCallbackType.Skipped or UIAnimCallbackType.Finish)
        {
            PerformOutputPort(completePort);
        }
    }
}
