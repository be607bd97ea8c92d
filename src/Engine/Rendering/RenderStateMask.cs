namespace Engine.Rendering;

/// <summary>Which parts of a <see cref="RenderStateBlock"/> replace the shaders' own state.</summary>
[Flags]
public enum RenderStateMask
{
    Nothing = 0,
    Depth = 4,
}
