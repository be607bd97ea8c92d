/*
 * Entering the node sets the named state on the switcher if it is alive and fires the complete
 * port either way, so a missing switcher does not hold up the flow.
 */
using AnimationCreator.Core;
using Corvane.UI;
using Engine.Scene;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Switches a preset switcher to a named state, then continues.</summary>
[ScriptVisible]
[Serializable]
public sealed class PresetNode : CustomNode
{
    public UIPresetSwitcherProxy? presetSwitcher;
    public string presetName = "presetName";

    public override void EnterNode(string name)
    {
        if (presetSwitcher.IsAlive())
        {
            presetSwitcher!.SetPresetState(presetName);
        }

        PerformOutputPort(completePort);
    }
}
