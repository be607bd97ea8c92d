namespace Engine;

/// <summary>Whether a transform operation works in world axes or the object's own.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
