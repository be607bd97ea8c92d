namespace Engine.Rendering;

public enum RenderTextureFormat
{
    ARGB32 = 0,
    Depth = 1,
    ARGBHalf = 2,
    RFloat = 3,
    RHalf = 4,
    R8 = 5,
    ARGBFloat = 6,
    Default = 7,

    /// <summary>Two half floats.</summary>
    RGHalf = 8,

    /// <summary>Packed small floats; the desktop keeps it as three half floats.</summary>
    B10G11R11 = 9,
}
