namespace Engine.Skeletal;

/// <summary>A slot of a posed skeleton: the attachment it shows now (or none) and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    /// <summary>Index into the skeleton data's attachments; -1 shows nothing.</summary>
    public int AttachmentIndex { get; set; }

    public Color Color { get; set; }

    public void SetToSetupPose()
    {
        AttachmentIndex = Data.attachmentIndex;
        Color = Data.color;
    }
}
