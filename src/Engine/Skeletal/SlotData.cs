namespace Engine.Skeletal;

/// <summary>A place on a bone where an attachment is drawn, with its setup attachment and tint; slots draw in list order.</summary>
[Serializable]
public sealed class SlotData
{
    public string name = string.Empty;
    public string bone = string.Empty;

    /// <summary>The attachment shown in the setup pose; "" shows nothing.</summary>
    public string attachment = string.Empty;

    public Color color = Color.white;

    [NonSerialized]
    internal int boneIndex;

    [NonSerialized]
    internal int attachmentIndex = -1;
}
