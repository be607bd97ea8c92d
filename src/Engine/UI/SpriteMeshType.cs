namespace Engine.UI;

/// <summary>How a sprite's mesh was cut; this toolkit always draws sprites as their rectangle.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
