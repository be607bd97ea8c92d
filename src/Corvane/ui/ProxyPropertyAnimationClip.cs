using Engine.Animation;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>A property clip: its template behaviour, copied into each graph built from the timeline.</summary>
[ScriptVisible]
[Serializable]
public sealed class ProxyPropertyAnimationClip : PlayableAsset
{
    public ProxyPropertyAnimationBehaviour template = new();

    [HiddenFromScripts]
    public override Playable CreatePlayable(PlayableGraph graph, GameObject owner) => graph.CreatePlayable(template.Clone());
}
