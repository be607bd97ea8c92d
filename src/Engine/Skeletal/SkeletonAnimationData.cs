namespace Engine.Skeletal;

/// <summary>One named animation of a skeleton asset: its frames (texture paths) and their rate.</summary>
[Serializable]
public sealed class SkeletonAnimationData
{
    public string name = string.Empty;
    public List<string> frames = new();
    public float frameRate = 12f;

    public float duration => frameRate <= 0f || frames.Count == 0 ? 0f : frames.Count / frameRate;
}
