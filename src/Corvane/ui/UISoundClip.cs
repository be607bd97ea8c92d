using Engine.Animation;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>A clip of a sound track: the sound's path and its volume in the UI group.</summary>
[ScriptVisible]
[Serializable]
public sealed class UISoundClip : PlayableAsset
{
    public string soundPath = string.Empty;
    public float volume = 1f;

    [HiddenFromScripts]
    public override Playable CreatePlayable(PlayableGraph graph, GameObject owner) =>
        graph.CreatePlayable(new UISoundBehaviour { soundPath = soundPath, volume = volume });
}
