using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// A timeline track that animates one public float or vector field or property, named by <see cref="memberName"/>,
/// of the component its director binds to it.
/// </summary>
[Serializable]
public sealed class ComponentValueTrack : TrackAsset
{
    public string memberName = string.Empty;

    public override Type? bindingType => typeof(Component);

    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject owner, int inputCount) =>
        graph.CreatePlayable(new ComponentValueMixer(memberName), inputCount);
}
