/*
 * Entering walks the records in order, sets each live target to its record's flag and then fires
 * the output port once; a target listed twice ends with the flag of its later record.
 */
using AnimationCreator.Core;
using Engine.Scene;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Activates or deactivates objects, then continues.</summary>
[ScriptVisible]
[Serializable]
public sealed class SetActiveNode : BaseNode
{
    /// <summary>
    /// Despite its name, this is the port that EnterNode fires on the way out.
    /// </summary>
    public NodePortOutput enterPort = new("Enter");
    public List<NodeParams> valueList = new();

    public override NodePortOutput? GetMainOutput() => null;

    public override void EnterNode(string name)
    {
        foreach (var record in valueList)
        {
            // The comparison with true also skips a null record.
            if (record?.target.IsAlive() == true)
            {
                record.target!.SetActive(record.enable);
            }
        }

        PerformOutputPort(enterPort);
    }

    [ScriptVisible]
    [Serializable]
    public sealed class NodeParams
    {
        public GameObject? target;
        public bool enable = true;
    }
}
