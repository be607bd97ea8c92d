namespace Engine.Rendering;

/// <summary>A set of post-processing values that volumes blend; a new one holds the defaults.</summary>
public abstract class VolumeComponent
{
}
