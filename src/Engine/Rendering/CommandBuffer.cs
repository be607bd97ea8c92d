using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A list of rendering commands a pass records and the pipeline executes in order. Clearing keeps
/// the storage, so a buffer reused every frame allocates nothing once warm.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<RenderCommand> commands = [];

    public CommandBuffer()
    {
    }

    public CommandBuffer(string name) => this.name = name;

    public string name { get; set; } = "";

    public int sizeInCommands => commands.Count;

    public IReadOnlyList<RenderCommand> recorded => commands;

    public void Clear() => commands.Clear();

    /// <summary>Draws into a texture from now on; null goes back to the camera's target.</summary>
    public void SetRenderTarget(RenderTexture? target) =>
        Add(new RenderCommand { kind = RenderCommandKind.SetRenderTarget, target = target });

    /// <summary>Draws into a target at a mip level, cube face and slice (-1: every slice).</summary>
    public void SetRenderTarget(RenderTargetIdentifier color, int mipLevel, CubemapFace cubemapFace = CubemapFace.Unknown, int depthSlice = -1) =>
        SetRenderTarget(color, RenderTargetIdentifier.none, mipLevel, cubemapFace, depthSlice);

    /// <summary>Draws colour into one target and depth into another.</summary>
    public void SetRenderTarget(RenderTargetIdentifier color, RenderTargetIdentifier depth, int mipLevel = 0, CubemapFace cubemapFace = CubemapFace.Unknown, int depthSlice = -1) =>
        Add(new RenderCommand
        {
            kind = RenderCommandKind.SetRenderTarget,
            target = color.texture,
            colorTarget = color,
            depthTarget = depth,
            mipLevel = mipLevel,
            cubeFace = (int)cubemapFace,
            depthSlice = depthSlice,
        });

    /// <summary>Draws into several colour targets at once, sharing one depth target; the first colour is the recorded target.</summary>
    public void SetRenderTarget(RenderTargetIdentifier[] colors, RenderTargetIdentifier depth)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length == 0)
        {
            throw new ArgumentException("at least one colour target is needed", nameof(colors));
        }

        Add(new RenderCommand
        {
            kind = RenderCommandKind.SetRenderTarget,
            target = colors[0].texture,
            colorTarget = colors[0],
            colorTargets = colors.Length > 1 ? colors : null,
            depthTarget = depth,
            vertexCount = colors.Length,
            depthSlice = -1,
            cubeFace = -1,
        });
    }

    public void SetViewport(Rect pixelRect) => Add(new RenderCommand { kind = RenderCommandKind.SetViewport, rect = pixelRect });

    /// <summary>Draws vertices without a mesh; the shader makes them (three for a full-screen triangle).</summary>
    public void DrawProcedural(Matrix4x4 matrix, Material material, int shaderPass, MeshTopology topology, int vertexCount)
    {
        ArgumentNullException.ThrowIfNull(material);
        Add(new RenderCommand
        {
            kind = RenderCommandKind.DrawProcedural,
            world = matrix,
            material = material,
            pass = shaderPass,
            subMesh = (int)topology,
            vertexCount = vertexCount,
        });
    }

    /// <summary>Borrows a pooled texture under a property id, bound as that global texture until released or the camera ends.</summary>
    public void GetTemporaryRT(int nameId, RenderTextureDescriptor descriptor, FilterMode filter = FilterMode.Bilinear) =>
        Add(new RenderCommand { kind = RenderCommandKind.GetTemporaryRT, id = nameId, descriptor = descriptor, subMesh = (int)filter });

    public void ReleaseTemporaryRT(int nameId) => Add(new RenderCommand { kind = RenderCommandKind.ReleaseTemporaryRT, id = nameId });

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor) =>
        Add(new RenderCommand { kind = RenderCommandKind.Clear, clearDepth = clearDepth, clearColor = clearColor, color = backgroundColor });

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int submeshIndex = 0, int shaderPass = -1)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        Add(new RenderCommand
        {
            kind = RenderCommandKind.DrawMesh,
            mesh = mesh,
            world = matrix,
            material = material,
            subMesh = submeshIndex,
            pass = shaderPass,
        });
    }

    /// <summary>Draws a renderer's mesh where it stands, with a given material or its own.</summary>
    public void DrawRenderer(Renderer renderer, Material? material = null, int submeshIndex = 0, int shaderPass = -1)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Add(new RenderCommand
        {
            kind = RenderCommandKind.DrawRenderer,
            renderer = renderer,
            material = material,
            subMesh = submeshIndex,
            pass = shaderPass,
        });
    }

    /// <summary>Copies a texture through a material; a null source is the camera target being drawn, a null destination the camera's target.</summary>
    public void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = -1) =>
        Add(new RenderCommand { kind = RenderCommandKind.Blit, source = source, target = destination, material = material, pass = pass });

    /// <summary>Draws the camera image through a material back into the camera's colour (through a second buffer where the backend keeps one).</summary>
    public void SwapBlit(Material material, int pass)
    {
        ArgumentNullException.ThrowIfNull(material);
        Add(new RenderCommand { kind = RenderCommandKind.SwapBlit, material = material, pass = pass });
    }

    /// <summary>
    /// Draws the camera's culled renderers whose shader has a pass with this tag, with that pass:
    /// those in the queue range and layer mask, sorted as opaque (front to back) or transparent (back to front).
    /// </summary>
    public void DrawRenderers(string passTag, int minQueue, int maxQueue, int layerMask = -1, bool transparentOrder = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(passTag);
        Add(new RenderCommand
        {
            kind = RenderCommandKind.DrawRenderers,
            keyword = passTag,
            mipLevel = minQueue,
            depthSlice = maxQueue,
            id = layerMask,
            enable = transparentOrder,
        });
    }

    /// <summary>Binds the camera's current colour target as a global texture.</summary>
    public void SetGlobalCameraColor(int id) => Add(new RenderCommand { kind = RenderCommandKind.SetGlobalCameraColor, id = id });

    public void SetGlobalFloat(string propertyName, float value) => SetGlobalFloat(Shader.PropertyToID(propertyName), value);

    public void SetGlobalFloat(int id, float value) => AddGlobal(id, ShaderPropertyType.Float, new Vector4(value, 0f, 0f, 0f));

    public void SetGlobalInt(string propertyName, int value) => SetGlobalInt(Shader.PropertyToID(propertyName), value);

    public void SetGlobalInt(int id, int value) => AddGlobal(id, ShaderPropertyType.Int, new Vector4(value, 0f, 0f, 0f));

    public void SetGlobalVector(string propertyName, Vector4 value) => SetGlobalVector(Shader.PropertyToID(propertyName), value);

    public void SetGlobalVector(int id, Vector4 value) => AddGlobal(id, ShaderPropertyType.Vector, value);

    public void SetGlobalColor(string propertyName, Color value) => SetGlobalColor(Shader.PropertyToID(propertyName), value);

    public void SetGlobalColor(int id, Color value) => AddGlobal(id, ShaderPropertyType.Color, value);

    public void SetGlobalMatrix(string propertyName, Matrix4x4 value) => SetGlobalMatrix(Shader.PropertyToID(propertyName), value);

    public void SetGlobalMatrix(int id, Matrix4x4 value) =>
        Add(new RenderCommand { kind = RenderCommandKind.SetGlobal, id = id, valueType = ShaderPropertyType.Matrix, world = value });

    public void SetGlobalTexture(string propertyName, Texture? value) => SetGlobalTexture(Shader.PropertyToID(propertyName), value);

    public void SetGlobalTexture(int id, Texture? value) =>
        Add(new RenderCommand { kind = RenderCommandKind.SetGlobal, id = id, valueType = ShaderPropertyType.Texture, source = value });

    public void EnableShaderKeyword(string keyword) =>
        Add(new RenderCommand { kind = RenderCommandKind.SetKeyword, keyword = keyword, enable = true });

    public void DisableShaderKeyword(string keyword) =>
        Add(new RenderCommand { kind = RenderCommandKind.SetKeyword, keyword = keyword, enable = false });

    public override string ToString() => $"CommandBuffer {name} ({commands.Count} commands)";

    private void AddGlobal(int id, ShaderPropertyType type, Vector4 value) =>
        Add(new RenderCommand { kind = RenderCommandKind.SetGlobal, id = id, valueType = type, vector = value });

    private void Add(RenderCommand command)
    {
        command.label = name;
        commands.Add(command);
    }
}
