namespace Engine.Skeletal;

/// <summary>A named moment of an animation, reported to the animation state's listeners when play passes it.</summary>
[Serializable]
public sealed class EventKey
{
    public float time;
    public string name = string.Empty;
    public string value = string.Empty;
}
