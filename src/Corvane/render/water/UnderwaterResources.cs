using Engine.Rendering;

namespace WaterSystem;

/// <summary>Shaders of the underwater passes, set in the renderer data.</summary>
[Serializable]
public sealed class UnderwaterResources
{
    public Shader? underwaterShader;
    public Shader? waterlineShader;
    public Shader? watermaskShader;
    public Shader? postProcessShader;
    public Shader? distortionShader;
    public Mesh? geoSphere;
}
