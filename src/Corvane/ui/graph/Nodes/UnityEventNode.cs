using AnimationCreator.Core;
using Engine.UI;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Raises an engine event whose listeners were set while authoring.</summary>
[ScriptVisible]
[Serializable]
public sealed class UnityEventNode : BaseNode
{
    public UIEvent onEnterEvent = new();

    public override NodePortOutput? GetMainOutput() => null;

    public override void EnterNode(string name) => onEnterEvent?.Invoke();
}
