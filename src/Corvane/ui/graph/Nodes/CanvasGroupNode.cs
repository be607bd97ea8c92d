/*
 * Applies a list of alpha and interactable settings to canvas groups in one synchronous step,
 * skipping null records and dead targets, then continues along enterPort. It has no main output,
 * so a group collects no tweens through it.
 */
using AnimationCreator.Core;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Sets canvas groups' alpha (when given in 0..1) and interactable state, then continues.</summary>
[ScriptVisible]
[Serializable]
public sealed class CanvasGroupNode : BaseNode
{
    public NodePortOutput enterPort = new("Enter");
    public List<NodeParams> valueList = new();

    public override NodePortOutput? GetMainOutput() => null;

    public override void EnterNode(string name)
    {
        foreach (var record in valueList)
        {
            if (record?.target.IsAlive() != true)
            {
                continue;
            }

            // Both bounds count: 0 hides and 1 shows fully, while the default -1 leaves the alpha
            // untouched.
            if (record.alpha >= 0f && record.alpha <= 1f)
            {
                record.target!.alpha = record.alpha;
            }

            record.target!.interactable = record.interactable;
        }

        PerformOutputPort(enterPort);
    }

    [ScriptVisible]
    [Serializable]
    public sealed class NodeParams
    {
        public CanvasGroup? target;
        public float alpha = -1f;
        public bool interactable = true;
    }
}
