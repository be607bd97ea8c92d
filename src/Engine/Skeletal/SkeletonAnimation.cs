namespace Engine.Skeletal;

/// <summary>A scene skeleton with animation tracks, advanced each frame.</summary>
public sealed class SkeletonAnimation : SkeletonRenderer
{
    public float timeScale = 1f;

    [NonSerialized]
    private AnimationState? state;

    public AnimationState AnimationState => state ??= new AnimationState(skeletonDataAsset);

    protected override void Update() => AnimationState.Update(Time.deltaTime * timeScale);
}
