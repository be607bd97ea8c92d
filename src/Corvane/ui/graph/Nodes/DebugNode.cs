/*
 * Logs a fixed text when entered and ends its branch, having no output port.
 */
using AnimationCreator.Core;
using Engine.Diagnostics;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Writes its text to the log.</summary>
[ScriptVisible]
[Serializable]
public sealed class DebugNode : BaseNode
{
    public string value = "Debug";

    public override NodePortOutput? GetMainOutput() => null;

    public override void EnterNode(string name) => Log.Info(value);
}
