namespace Engine.Rendering;

/// <summary>
/// What a cull found, to draw from. The default value is the camera's own culling; <see cref="ScriptableRenderContext.Cull"/>
/// gives the result of a cull of its own, valid until the next such cull.
/// </summary>
public readonly struct CullingResults
{
    internal CullingResults(int id) => this.id = id;

    internal int id { get; }

    /// <summary>Renderers the cull kept (the camera's own culling answers with its count too).</summary>
    public int visibleRendererCount { get; init; }
}
