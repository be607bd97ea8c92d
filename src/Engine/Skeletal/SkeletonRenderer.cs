using Engine.Scene;

namespace Engine.Skeletal;

/// <summary>A skeleton in the scene (outside a canvas): its data; this stand-in draws nothing of its own.</summary>
public class SkeletonRenderer : Behaviour
{
    public SkeletonDataAsset? skeletonDataAsset;
}
