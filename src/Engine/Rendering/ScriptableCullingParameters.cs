using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a cull of the scene for a camera uses; the culling mask may be changed before culling.</summary>
public struct ScriptableCullingParameters
{
    internal Camera? camera;

    /// <summary>The layers whose renderers the cull keeps.</summary>
    public int cullingMask { get; set; }

    /// <summary>The view-projection whose frustum the cull tests against.</summary>
    public Matrix4x4 cullingMatrix { get; set; }
}
