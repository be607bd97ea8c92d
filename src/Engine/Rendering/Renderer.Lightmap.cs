using System.Numerics;

namespace Engine.Rendering;

public abstract partial class Renderer
{
    /// <summary>Which of <see cref="LightmapSettings.lightmaps"/> lights this renderer; -1 for none.</summary>
    public int lightmapIndex = -1;

    /// <summary>Scale (x, y) and offset (z, w) from the mesh's second texture coordinates into the lightmap.</summary>
    public Vector4 lightmapScaleOffset = new(1f, 1f, 0f, 0f);
}
