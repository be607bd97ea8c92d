namespace Engine.Skeletal;

/// <summary>A key of a slot's tint at a time.</summary>
[Serializable]
public sealed class ColorKey
{
    public float time;
    public Color color = Color.white;
}
