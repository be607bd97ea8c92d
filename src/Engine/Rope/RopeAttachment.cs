using Engine.Scene;

namespace Engine.Rope;

/// <summary>Pins a named particle group of a rope to a target node while enabled.</summary>
public sealed class RopeAttachment : Behaviour
{
    public string particleGroup = string.Empty;
    public Transform? target;
}
