namespace Engine.Skeletal;

/// <summary>The keys of one bone in an animation; keys are in time order.</summary>
[Serializable]
public sealed class BoneTimeline
{
    public string bone = string.Empty;
    public List<RotateKey> rotate = new();
    public List<VectorKey> translate = new();
    public List<VectorKey> scale = new();

    [NonSerialized]
    internal int boneIndex;
}
