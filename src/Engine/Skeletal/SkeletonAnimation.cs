namespace Engine.Skeletal;

/// <summary>A scene skeleton with animation tracks, advanced each frame.</summary>
public sealed class SkeletonAnimation : SkeletonRenderer
{
    public float timeScale = 1f;

    public AnimationState AnimationState => Player.State;

    protected override float StepTime => Time.deltaTime * timeScale;
}
