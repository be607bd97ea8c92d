using Engine.Animation;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>A timeline track whose clips each play a UI sound once, when the timeline first reaches them.</summary>
[ScriptVisible]
[Serializable]
public sealed class UISoundTrack : TrackAsset
{
    [HiddenFromScripts]
    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject owner, int inputCount) =>
        graph.CreatePlayable(new UISoundMixer(), inputCount);

    protected override void OnCreateClip(TimelineClip clip) => clip.duration = 0.1f;
}
