using Engine.Assets;

namespace Engine.Animation;

/// <summary>
/// A controller asset: parameters, layers of states and transitions, and the clips the states play. Animators
/// build their runtime from it; the asset itself is shared data and never changes while playing.
/// </summary>
public sealed class AnimatorController : ConfigAsset
{
    public List<AnimatorControllerParameter> parameters = [];
    public List<AnimatorLayerData> layers = [];
    public List<AnimationClip> clips = [];

    /// <summary>Every clip, in the asset's order.</summary>
    public AnimationClip[] animationClips => [.. clips];

    public AnimationClip? FindClip(string clipName)
    {
        foreach (AnimationClip c in clips)
        {
            if (string.Equals(c.name, clipName, StringComparison.Ordinal))
            {
                return c;
            }
        }

        return null;
    }
}
