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
