namespace Engine.Skeletal;

/// <summary>The keys of one slot in an animation: attachment switches and tints, in time order.</summary>
[Serializable]
public sealed class SlotTimeline
{
    public string slot = string.Empty;
    public List<AttachmentKey> attachment = new();
    public List<ColorKey> color = new();

    [NonSerialized]
    internal int slotIndex;
}
