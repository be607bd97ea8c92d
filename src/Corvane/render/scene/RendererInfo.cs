using System.Numerics;

namespace Corvane.Rendering;

/// <summary>One renderer's lightmap assignment, by its position in the scene's mesh-renderer list.</summary>
[Serializable]
public struct RendererInfo
{
    public int rendererIndex;
    public int lightmapIndex;
    public Vector4 lightmapScaleOffset;
}
