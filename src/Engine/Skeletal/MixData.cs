namespace Engine.Skeletal;

/// <summary>How long the change from one animation to another blends, in seconds.</summary>
[Serializable]
public sealed class MixData
{
    public string from = string.Empty;
    public string to = string.Empty;
    public float duration;
}
