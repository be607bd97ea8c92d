namespace Framework;

/// <summary>A UI group as the UI component's scene data lists it.</summary>
[Serializable]
public sealed class UIGroupSettings
{
    public string name = string.Empty;

    public int depth;
}
