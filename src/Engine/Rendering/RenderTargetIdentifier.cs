namespace Engine.Rendering;

/// <summary>
/// Names a render target: a texture, a temporary texture by property id, or the camera's own
/// target. The default value is the empty target, which binds nothing.
/// </summary>
public readonly record struct RenderTargetIdentifier
{
    public RenderTargetIdentifier(RenderTexture? texture)
    {
        this.texture = texture;
        kind = texture is null ? RenderTargetKind.None : RenderTargetKind.Texture;
    }

    private RenderTargetIdentifier(RenderTargetKind kind, int nameId)
    {
        this.kind = kind;
        this.nameId = nameId;
    }

    /// <summary>The empty target.</summary>
    public static RenderTargetIdentifier none => default;

    /// <summary>What the camera renders into (its colour target, else the screen).</summary>
    public static RenderTargetIdentifier cameraTarget => new(RenderTargetKind.CameraTarget, 0);

    public RenderTargetKind kind { get; }

    public RenderTexture? texture { get; }

    /// <summary>The property id of a temporary texture (see <see cref="CommandBuffer.GetTemporaryRT(int, RenderTextureDescriptor, FilterMode)"/>).</summary>
    public int nameId { get; }

    public bool isEmpty => kind == RenderTargetKind.None;

    public static RenderTargetIdentifier FromNameId(int nameId) => new(RenderTargetKind.Temporary, nameId);

    public static implicit operator RenderTargetIdentifier(RenderTexture? texture) => new(texture);

    public override string ToString() => kind switch
    {
        RenderTargetKind.Texture => $"RT {texture?.name}",
        RenderTargetKind.Temporary => $"Temp {nameId}",
        _ => kind.ToString(),
    };
}
