namespace WaterSystem;

/// <summary>Sample counts of the water textures; the value is the count.</summary>
public enum MSAASamples
{
    None = 1,
    MSAA2x = 2,
    MSAA4x = 4,
    MSAA8x = 8,
}
