namespace Engine.Skeletal;

/// <summary>A bone's setup pose relative to its parent: offset, rotation in degrees and scale.</summary>
[Serializable]
public sealed class BoneData
{
    public string name = string.Empty;

    /// <summary>The parent bone's name; "" for the root. A parent comes before its children in the list.</summary>
    public string parent = string.Empty;

    public float x;
    public float y;
    public float rotation;
    public float scaleX = 1f;
    public float scaleY = 1f;

    [NonSerialized]
    internal int parentIndex = -1;
}
