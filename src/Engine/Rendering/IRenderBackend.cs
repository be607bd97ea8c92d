using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Draws what the pipeline asks, in the order asked. The pipeline decides culling, order, targets
/// and passes; a backend only turns these calls into GPU work (or records them, headless).
/// A null render texture means the camera's own target (its target texture, else the screen).
/// </summary>
public interface IRenderBackend
{
    void BeginFrame(int frameCount);

    void BeginCamera(Camera camera, RenderTexture? target);

    void SetRenderTarget(RenderTexture? target);

    /// <summary>
    /// Colour targets drawn at once (MRT) with a depth target apart; a null first colour is the camera target.
    /// A backend that cannot do it draws into the first colour alone.
    /// </summary>
    void SetRenderTargets(ReadOnlySpan<RenderTexture?> colors, RenderTexture? depth) => SetRenderTarget(colors.Length > 0 ? colors[0] : null);

    /// <summary>The part of the current target drawn into, in its pixels.</summary>
    void SetViewport(Rect pixelRect)
    {
    }

    /// <summary>Vertices without a mesh (three: a triangle covering the target) with a material's pass.</summary>
    void DrawProcedural(Material material, in Matrix4x4 matrix, int pass, int vertexCount)
    {
    }

    /// <summary>
    /// The camera drew into its own colour texture; copy it to where the camera shows (its target texture, else the screen).
    /// </summary>
    void PresentCamera(Camera camera, RenderTexture color, RenderTexture? destination) => Blit(color, destination, null, -1);

    void Clear(bool clearDepth, bool clearColor, Color backgroundColor);

    /// <summary>The sky behind everything: <see cref="RenderSettings.skybox"/>, else the sky colour gradient.</summary>
    void DrawSkybox(Camera camera);

    /// <summary>One sub-mesh with a material; pass is the shader pass, -1 for all.</summary>
    void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 world, int pass, Renderer? renderer);

    /// <summary>The most copies one <see cref="DrawMeshInstanced"/> call takes; the pipeline splits larger requests.</summary>
    int maxInstancesPerDraw => 1023;

    /// <summary>Copies of one sub-mesh, one per matrix; a backend without instancing draws them one by one.</summary>
    void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> matrices, int pass)
    {
        for (int i = 0; i < matrices.Length; i++)
        {
            DrawMesh(mesh, subMesh, material, in matrices[i], pass, null);
        }
    }

    /// <summary>
    /// The camera's opaque work and sky are all asked for and transparent work follows: a backend whose GPU (or
    /// software rasteriser) only starts at a flush may hand the work over now, so it runs while the rest is set up.
    /// </summary>
    void SubmitOpaques()
    {
    }

    /// <summary>While on, draws write and test depth as the state says instead of as their materials say.</summary>
    void SetDepthOverride(bool enabled, DepthState state)
    {
    }

    /// <summary>Copies source into destination through a material (or plainly when null). A null source is the current camera target.</summary>
    void Blit(Texture? source, RenderTexture? destination, Material? material, int pass);

    void EndCamera(Camera camera);

    void EndFrame();

    /// <summary>Starts the UI, drawn over every camera in screen pixels (origin bottom-left) of the given screen size.</summary>
    void BeginUI(int screenWidth, int screenHeight)
    {
    }

    /// <summary>One batch of UI triangles with its texture, material and optional scissor rectangle.</summary>
    void DrawUIBatch(in UIBatch batch)
    {
    }

    void EndUI()
    {
    }
}
