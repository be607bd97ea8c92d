namespace Engine.Skeletal;

/// <summary>One named animation of a skeleton: its length in seconds, bone and slot keys, and events.</summary>
[Serializable]
public sealed class SkeletonAnimationData
{
    public string name = string.Empty;
    public float duration;
    public List<BoneTimeline> bones = new();
    public List<SlotTimeline> slots = new();
    public List<EventKey> events = new();

    /// <summary>For each bone of the skeleton, the index of its timeline here, or -1; worked out when the data is checked.</summary>
    [NonSerialized]
    internal int[] timelineOfBone = [];

    /// <summary>For each slot, the index of its timeline here, or -1.</summary>
    [NonSerialized]
    internal int[] timelineOfSlot = [];
}
