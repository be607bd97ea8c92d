namespace Framework;

/// <summary>An entity group as the entity component's scene data lists it.</summary>
[Serializable]
public sealed class EntityGroupSettings
{
    public string name = string.Empty;

    public int instanceCapacity = 16;
}
