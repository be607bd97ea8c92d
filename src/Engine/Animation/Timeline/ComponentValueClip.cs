using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>
/// A clip of a component value track: the value eased from <see cref="from"/> to <see cref="to"/> over the clip.
/// A float member takes x, a vector or colour member the components it has.
/// </summary>
[Serializable]
public sealed class ComponentValueClip : PlayableAsset
{
    public Vector4 from;
    public Vector4 to;
    public Ease ease = Ease.Linear;

    public override Playable CreatePlayable(PlayableGraph graph, GameObject owner) => graph.CreatePlayable(new Keys(this));

    /// <summary>The value at progress 0..1 of the clip.</summary>
    public Vector4 ValueAt(float progress)
    {
        var t = EaseFunctions.Evaluate(ease, Mathx.Clamp01(progress));
        return from + ((to - from) * t);
    }

    /// <summary>The clip's playable behaviour: its asset, read by the track's mixer.</summary>
    internal sealed class Keys : PlayableBehaviour
    {
        public Keys(ComponentValueClip clip) => this.clip = clip;

        public ComponentValueClip clip { get; }
    }
}
