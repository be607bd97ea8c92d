namespace Engine.Animation;

/// <summary>A clip a layer plays now, with its blend weight.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);
