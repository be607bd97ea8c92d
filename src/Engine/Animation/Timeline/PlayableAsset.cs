using Engine.Scene;

namespace Engine.Animation;

/// <summary>The asset of a clip: makes the clip's playable when a graph is built.</summary>
[Serializable]
public abstract class PlayableAsset
{
    public abstract Playable CreatePlayable(PlayableGraph graph, GameObject owner);
}
