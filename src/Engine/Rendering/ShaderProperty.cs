using System.Numerics;

namespace Engine.Rendering;

/// <summary>One property a shader declares, with the value a material reads when it has not set its own.</summary>
public sealed class ShaderProperty
{
    public ShaderProperty(string name, ShaderPropertyType type, Vector4 defaultValue = default, string? defaultTexture = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        this.defaultTexture = defaultTexture;
        id = Shader.PropertyToID(name);
    }

    public string name { get; }

    public int id { get; }

    public ShaderPropertyType type { get; }

    /// <summary>Float and int defaults sit in X; colours are r g b a in X Y Z W.</summary>
    public Vector4 defaultValue { get; }

    /// <summary>"white", "black", "gray" or "bump" for texture properties; null means none.</summary>
    public string? defaultTexture { get; }
}
