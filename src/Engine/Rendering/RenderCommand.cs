using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One recorded rendering step. The same shape serves command buffers (what a pass asks for) and
/// the recording backend (what reached the backend); only the fields of its kind are set.
/// </summary>
public struct RenderCommand
{
    public RenderCommandKind kind;
    public Camera? camera;
    public Mesh? mesh;
    public int subMesh;
    public Material? material;
    public Matrix4x4 world;
    public int pass;
    public Renderer? renderer;
    public Texture? source;
    public RenderTexture? target;

    /// <summary>Render-target commands: the depth target (null: the colour target's own), mip, cube face and slice.</summary>
    public RenderTargetIdentifier colorTarget;
    public RenderTargetIdentifier depthTarget;

    /// <summary>Several colour targets at once (MRT), else null.</summary>
    public RenderTargetIdentifier[]? colorTargets;
    public int mipLevel;
    public int cubeFace;
    public int depthSlice;

    /// <summary>Procedural draws: the vertex count; viewports: the rectangle.</summary>
    public int vertexCount;
    public Rect rect;
    public RenderTextureDescriptor descriptor;
    public bool clearDepth;
    public bool clearColor;
    public Color color;

    /// <summary>The global property id (SetGlobal) or frame number (BeginFrame).</summary>
    public int id;
    public ShaderPropertyType valueType;
    public Vector4 vector;
    public string? keyword;
    public bool enable;

    /// <summary>The name of the command buffer or pass that issued it, when known.</summary>
    public string? label;

    public override readonly string ToString() => kind switch
    {
        RenderCommandKind.DrawMesh => $"DrawMesh {mesh?.name}[{subMesh}] {material?.name} q{material?.renderQueue}",
        RenderCommandKind.BeginCamera => $"BeginCamera {camera?.name}",
        RenderCommandKind.Blit => $"Blit {source?.name} -> {target?.name} {material?.name}",
        _ => kind.ToString(),
    };
}
