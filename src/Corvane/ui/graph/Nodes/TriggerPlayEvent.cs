using AnimationCreator.Core;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Plays another event of its own player, which first clears every node.</summary>
[ScriptVisible]
[Serializable]
public sealed class TriggerPlayEvent : BaseNode
{
    public string eventName = "Play";

    public override NodePortOutput? GetMainOutput() => null;

    public override void EnterNode(string name) => Player?.Play(eventName);
}
