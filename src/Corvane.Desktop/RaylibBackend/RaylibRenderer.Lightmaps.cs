using System.Numerics;
using Engine.Rendering;

namespace Corvane.Desktop.RaylibBackend;

public sealed partial class RaylibRenderer
{
    // The renderer whose mesh is being drawn, for the values that belong to it rather than to its material.
    private Renderer? drawingRenderer;

    /// <summary>The baked light of the renderer's lightmap: on only when its index names a map with a colour texture.</summary>
    private void BindLightmap(in GpuProgram.BoundUniform u, Renderer? renderer)
    {
        Texture2D? map = renderer is null ? null : LightmapSettings.ColorAt(renderer.lightmapIndex);
        switch (u.builtin)
        {
            case BuiltinUniform.Lightmap:
                GpuProgram.SetTexture(u, textures.Id(map ?? Texture2D.whiteTexture));
                break;
            case BuiltinUniform.LightmapScaleOffset:
                GpuProgram.SetVector(u, renderer?.lightmapScaleOffset ?? new Vector4(1f, 1f, 0f, 0f));
                break;
            default:
                GpuProgram.SetVector(u, new Vector4(map is null ? 0f : 1f, 0f, 0f, 0f));
                break;
        }
    }
}
