namespace Engine.Skeletal;

/// <summary>
/// What the skeleton components share: the posed skeleton of their data, its animation state and the built
/// triangles. A one-shot animation that finishes on track 0 hands back to the resting animation, when there is one.
/// </summary>
public sealed class SkeletonPlayer
{
    private SkeletonDataAsset? built;

    public SkeletonPlayer(SkeletonDataAsset? data) => State = new AnimationState(data);

    public AnimationState State { get; }

    public Skeleton? Skeleton { get; private set; }

    public SkeletonGeometry Geometry { get; } = new();

    /// <summary>The animation track 0 returns to (looping or not, by <see cref="RestingLoop"/>) after a one-shot; "" for none.</summary>
    public string RestingAnimation { get; set; } = string.Empty;

    public bool RestingLoop { get; set; } = true;

    /// <summary>Steps the tracks, poses the skeleton and builds its triangles tinted by <paramref name="tint"/>.</summary>
    public void Advance(SkeletonDataAsset? data, float deltaTime, Color tint)
    {
        State.Data ??= data;
        if (data is null)
        {
            Skeleton = null;
            return;
        }

        if (!ReferenceEquals(built, data))
        {
            Skeleton = new Skeleton(data);
            built = data;
        }

        State.Update(deltaTime);
        if (RestingAnimation.Length > 0 && State.GetCurrent(0) is { IsComplete: true } done && done.Animation.name != RestingAnimation)
        {
            State.SetAnimation(0, RestingAnimation, RestingLoop);
        }

        State.Apply(Skeleton!);
        Geometry.Build(Skeleton!, tint);
    }
}
