using System.Numerics;

namespace Engine.Rendering;

/// <summary>Per-renderer material values laid over its materials without copying them.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<int, float> floats = new();
    private readonly Dictionary<int, Vector4> vectors = new();

    public bool isEmpty => floats.Count == 0 && vectors.Count == 0;

    public void SetFloat(string name, float value) => floats[Shader.PropertyToID(name)] = value;

    public void SetVector(string name, Vector4 value) => vectors[Shader.PropertyToID(name)] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(Shader.PropertyToID(name));

    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(Shader.PropertyToID(name));

    public void Clear()
    {
        floats.Clear();
        vectors.Clear();
    }

    /// <summary>Copies this block's values into <paramref name="target"/> (replacing what it held).</summary>
    public void CopyTo(MaterialPropertyBlock target)
    {
        target.Clear();
        foreach (var (id, value) in floats)
        {
            target.floats[id] = value;
        }

        foreach (var (id, value) in vectors)
        {
            target.vectors[id] = value;
        }
    }

    /// <summary>Writes the block's values onto a material (a backend's way to draw with it).</summary>
    public void ApplyTo(Material material)
    {
        foreach (var (id, value) in floats)
        {
            material.SetFloat(id, value);
        }

        foreach (var (id, value) in vectors)
        {
            material.SetVector(id, value);
        }
    }
}
