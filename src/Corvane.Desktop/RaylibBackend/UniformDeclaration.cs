using System.Text.RegularExpressions;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>The GLSL types of uniforms the backend knows how to set.</summary>
public enum UniformType
{
    Float,
    Int,
    Vec2,
    Vec3,
    Vec4,
    Mat4,
    Sampler2D,
}

/// <summary>
/// One <c>uniform</c> line of a shader source. The backend reads types from the source, since a
/// value must be set through the call that matches its GLSL type.
/// </summary>
public readonly partial record struct UniformDeclaration(UniformType type, string name)
{
    /// <summary>The uniforms declared in a (preprocessed-enough) source, each name once, in order.</summary>
    public static List<UniformDeclaration> Parse(string source)
    {
        var result = new List<UniformDeclaration>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in UniformLine().Matches(source))
        {
            UniformType? type = m.Groups[1].Value switch
            {
                "float" => UniformType.Float,
                "int" or "bool" => UniformType.Int,
                "vec2" => UniformType.Vec2,
                "vec3" => UniformType.Vec3,
                "vec4" => UniformType.Vec4,
                "mat4" => UniformType.Mat4,
                "sampler2D" => UniformType.Sampler2D,
                _ => null,
            };
            string name = m.Groups[2].Value;
            if (type is UniformType t && seen.Add(name))
            {
                result.Add(new UniformDeclaration(t, name));
            }
        }

        return result;
    }

    [GeneratedRegex(@"^[ \t]*uniform[ \t]+(?:(?:lowp|mediump|highp)[ \t]+)?(\w+)[ \t]+(\w+)[ \t]*;", RegexOptions.Multiline)]
    private static partial Regex UniformLine();
}
