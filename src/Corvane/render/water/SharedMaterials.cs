using Engine.Rendering;

namespace WaterSystem;

/// <summary>The pipeline's shared material store: one material per shader, made on first request.</summary>
public static class SharedMaterials
{
    private static readonly Dictionary<Shader, Material> Store = [];

    public static Material For(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        if (!Store.TryGetValue(shader, out Material? m) || m is null)
        {
            m = new Material(shader) { name = shader.name };
            Store[shader] = m;
        }

        return m;
    }
}
