namespace Engine.Skeletal;

/// <summary>A key that switches a slot's attachment at a time; "" shows nothing.</summary>
[Serializable]
public sealed class AttachmentKey
{
    public float time;
    public string name = string.Empty;

    [NonSerialized]
    internal int attachmentIndex = -1;
}
